/*
 * Loads small shaders and checks how their passes, blend modes, fallbacks and error messages come
 * out. Most tests write a .glsl file into a temporary folder and read it through Shader.Find, for
 * which the constructor redirects the static Shader.Directory; Dispose restores it and deletes the
 * folder. The others start from source text or Shader.Default. LogCapture is opened before the
 * call under test so that it sees the messages.
 */
namespace WardrobeTales.Engine.Tests.Rendering;

public sealed class ShaderTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wt-shaders-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this reads the folder in use before
    /// the constructor replaces it.
    /// </summary>
    private readonly string previousFolder = Shader.Directory;

    public ShaderTests()
    {
        Runtime.Reset();
        Directory.CreateDirectory(folder);
        Shader.Directory = folder;
    }

    public void Dispose()
    {
        Shader.Directory = previousFolder;
        Directory.Delete(folder, true);
        Runtime.Reset();
    }

    /// <summary>
    /// Ends in a newline so that the directive after it in an interpolated file starts on its own
    /// line.
    /// </summary>
    private const string Program = "#version 330\nvoid main() { }\n";

    [Fact]
    public void PassesAreReadInOrderWithTheirBlendModes()
    {
        File.WriteAllText(Path.Combine(folder, "two.glsl"),
            $"// a comment before any pass\n#pass Draw\n#blend off\n#vertex\n{Program}#fragment\n{Program}#pass Pattern\n#blend additive\n#vertex\n{Program}#fragment\n{Program}");
        var shader = Shader.Find("two");
        Assert.False(shader.IsStandIn);
        Assert.Equal(["Draw", "Pattern"], shader.Passes.Select(p => p.Name));
        Assert.Equal([BlendMode.Off, BlendMode.Additive], shader.Passes.Select(p => p.Blend));
        // The source starts after the #vertex marker, and #version, though it also begins with #,
        // stays in it.
        Assert.StartsWith("#version 330", shader.Passes[1].VertexSource);
        // A second lookup by name must give the same object, not a fresh parse.
        Assert.Same(shader, Shader.Find("two"));
    }

    [Fact]
    public void FileWithoutPassLinesIsOnePassWithAlphaBlending()
    {
        File.WriteAllText(Path.Combine(folder, "one.glsl"), $"#vertex\n{Program}#fragment\n{Program}");
        var shader = Shader.Find("one");
        Assert.Equal(1, shader.PassCount);
        Assert.Equal(BlendMode.Alpha, shader.Passes[0].Blend);
    }

    [Fact]
    public void APassWithoutAVertexProgramTakesTheStandardOne()
    {
        File.WriteAllText(Path.Combine(folder, "fragment-only.glsl"), $"#fragment\n{Program}");
        var shader = Shader.Find("fragment-only");
        Assert.False(shader.IsStandIn);
        Assert.Contains("gl_Position = mvp", shader.Passes[0].VertexSource);
    }

    [Theory]
    [InlineData("missing", null, "could not be read")]
    [InlineData("no-fragment", "#vertex\nvoid main(){}\n", "needs both")]
    [InlineData("bad-blend", "#blend sideways\n#vertex\nvoid main(){}\n#fragment\nvoid main(){}\n", "sideways")]
    [InlineData("stray-code", "float x;\n#vertex\nvoid main(){}\n#fragment\nvoid main(){}\n", "outside")]
    public void BadShaderFilesNameTheFileAndDrawMagenta(string name, string? text, string reason)
    {
        // Null stands for the case where no file exists at all.
        if (text is not null) File.WriteAllText(Path.Combine(folder, name + ".glsl"), text);
        using var log = new LogCapture();
        var shader = Shader.Find(name);
        Assert.True(shader.IsStandIn);
        Assert.Same(Shader.Magenta.Passes[0], shader.Passes[0]);
        Assert.True(log.Has(LogLevel.Error, name), string.Join("\n", log.Lines));
        Assert.True(log.Has(LogLevel.Error, reason), string.Join("\n", log.Lines));
    }

    [Fact]
    public void PassRefusedByTheDeviceIsLoggedOnceAndDrawsMagenta()
    {
        using var log = new LogCapture();
        // Both stages are present, so the text parses, but neither has a main. The refusal shows
        // up once StateFor needs the device shader.
        var shader = Shader.FromSource("broken", "#vertex\n#version 330\n#fragment\n#version 330\n");
        var material = new Material(shader);
        var state = Graphics.StateFor(material, 0, null, null);
        // A repeat for the same pass must not log again; Assert.Single below fails on a second
        // line.
        Graphics.StateFor(material, 0, null, null);

        Assert.True(shader.Passes[0].Failed);
        Assert.Same(Shader.Magenta.Passes[0].DeviceShader, state.Shader);
        Assert.Single(log.Lines, l => l.level == LogLevel.Error && l.message.Contains("broken"));
    }

    [Fact]
    public void MissingPassFallsBackToTheFirst()
    {
        using var log = new LogCapture();
        var material = new Material(Shader.Default);
        Assert.False(material.SetPass(3));
        Assert.Same(Shader.Default.Passes[0], Shader.Default.Pass(3));
        Assert.True(log.Has(LogLevel.Warning, "no pass 3"));
    }
}
