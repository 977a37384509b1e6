namespace WardrobeTales.Engine;

/// <summary>
/// Everything that decides a draw besides its vertices. Two draws with equal states (same shader
/// pass, blend, main texture and the same versions of the same property sets) go in one batch.
/// </summary>
public readonly struct DrawState(IDeviceShader shader, BlendMode blend, IDeviceTexture? mainTexture, ShaderProperties? properties, ShaderProperties? overrides)
{
    public IDeviceShader Shader { get; } = shader;
    public BlendMode Blend { get; } = blend;
    public IDeviceTexture? MainTexture { get; } = mainTexture;
    public ShaderProperties? Properties { get; } = properties;
    public ShaderProperties? Overrides { get; } = overrides;
    private readonly int propertiesVersion = properties?.Version ?? 0;
    private readonly int overridesVersion = overrides?.Version ?? 0;

    /// <summary>The value of a property as the shader sees it: the override if set, else the material's.</summary>
    public bool TryGetProperty(string name, out ShaderValue value)
    {
        if (Overrides is not null && Overrides.TryGet(name, out value)) return true;
        if (Properties is not null && Properties.TryGet(name, out value)) return true;
        value = default;
        return false;
    }

    public bool SameBatch(in DrawState other) =>
        ReferenceEquals(Shader, other.Shader) && Blend == other.Blend && ReferenceEquals(MainTexture, other.MainTexture)
        && ReferenceEquals(Properties, other.Properties) && propertiesVersion == other.propertiesVersion
        && ReferenceEquals(Overrides, other.Overrides) && overridesVersion == other.overridesVersion;
}
