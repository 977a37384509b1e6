/*
 * Turns shader text into a list of ShaderPass objects, or into an error message that ends the
 * parse. TryParse walks the text line by line: a directive changes the state (pass name, blend,
 * stage), and other lines go to the program of the current stage. The local function Close turns
 * the gathered state into a pass, when the next #pass arrives and once more at the end of the
 * text. Nothing is compiled here.
 */
using System.Text;

namespace WardrobeTales.Engine;

/// <summary>Splits the text of a .glsl shader file into passes (the layout is described on <see cref="Shader"/>).</summary>
internal static class ShaderSource
{
    private enum Stage { None, Vertex, Fragment }

    public static bool TryParse(string shaderName, string text, out List<ShaderPass> passes, out string error)
    {
        var list = new List<ShaderPass>();
        // Close adds through the local variable, since a local function cannot capture an out
        // parameter. On failure the caller still gets the passes closed so far.
        passes = list;
        error = "";
        string passName = "0";
        var blend = BlendMode.Alpha;
        var vertex = new StringBuilder();
        var fragment = new StringBuilder();
        var stage = Stage.None;
        bool open = false;
        int lineNo = 0;

        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.TrimEnd('\r');
            var trimmed = line.Trim();
            // Only the first word decides, and case counts. GLSL's own lines such as #version
            // match no case below and stay in the program text.
            string word = trimmed.StartsWith('#') ? trimmed.Split((char[]?)null, 2, StringSplitOptions.RemoveEmptyEntries)[0] : "";
            string arg = word.Length > 0 && trimmed.Length > word.Length ? trimmed[word.Length..].Trim() : "";
            switch (word)
            {
                case "#pass":
                    // Nothing is open at the first #pass unless another directive came before it;
                    // such a directive starts an implicit pass "0", which then needs its own
                    // fragment program.
                    if (open && !Close(out error)) return false;
                    // Close has already added the previous pass, so an unnamed second pass is
                    // called "1".
                    passName = arg.Length > 0 ? arg : list.Count.ToString();
                    blend = BlendMode.Alpha;
                    open = true;
                    stage = Stage.None;
                    continue;
                case "#blend":
                    if (!TryBlend(arg, out blend)) { error = $"line {lineNo}: unknown blend mode '{arg}'"; return false; }
                    open = true;
                    continue;
                case "#vertex":
                    stage = Stage.Vertex;
                    open = true;
                    continue;
                case "#fragment":
                    stage = Stage.Fragment;
                    open = true;
                    continue;
            }
            switch (stage)
            {
                case Stage.Vertex: vertex.Append(line).Append('\n'); break;
                case Stage.Fragment: fragment.Append(line).Append('\n'); break;
                default:
                    if (trimmed.Length > 0 && !trimmed.StartsWith("//"))
                    {
                        error = $"line {lineNo}: code outside #vertex or #fragment";
                        return false;
                    }
                    break;
            }
        }
        // The last pass has no #pass after it to close it. Empty text also fails here, for want of
        // a fragment program.
        if (!Close(out error)) return false;
        return true;

        bool Close(out string err)
        {
            err = "";
            if (fragment.Length == 0)
            {
                err = $"pass '{passName}' needs both a vertex and a #fragment program (without #vertex it takes the standard one)";
                return false;
            }
            string vertexProgram = vertex.Length > 0 ? vertex.ToString() : BuiltinShaders.StandardVertexProgram + "\n";
            list.Add(new ShaderPass(shaderName, passName, list.Count, vertexProgram, fragment.ToString(), blend));
            // The builders are shared by all passes; uncleared, the next pass would begin with
            // this one's code.
            vertex.Clear();
            fragment.Clear();
            return true;
        }
    }

    private static bool TryBlend(string text, out BlendMode blend)
    {
        switch (text.ToLowerInvariant())
        {
            case "off": blend = BlendMode.Off; return true;
            case "alpha": blend = BlendMode.Alpha; return true;
            case "premultiplied": blend = BlendMode.Premultiplied; return true;
            case "additive": blend = BlendMode.Additive; return true;
            case "multiply": blend = BlendMode.Multiply; return true;
            default: blend = BlendMode.Alpha; return false;
        }
    }
}
