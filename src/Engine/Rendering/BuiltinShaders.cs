namespace WardrobeTales.Engine;

/// <summary>The shaders the engine itself needs, in the same file layout as content shaders.</summary>
internal static class BuiltinShaders
{
    public const string SpriteName = "Sprites/Default";
    public const string CopyName = "Hidden/Copy";
    public const string MagentaName = "Hidden/Magenta";

    /// <summary>
    /// The standard vertex program: position through <c>mvp</c>, texture coordinate and vertex colour
    /// passed on as <c>uv</c> and <c>tint</c>. A pass that has no #vertex section uses it.
    /// </summary>
    public const string StandardVertexProgram = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 uv;
        out vec4 tint;
        void main()
        {
            uv = vertexTexCoord;
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Vertex = "#vertex\n" + StandardVertexProgram;

    public const string Sprite = "#blend alpha\n" + Vertex + """

        #fragment
        #version 330
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(_MainTex, uv) * tint * _Color;
        }
        """;

    public const string CopySource = "#blend off\n" + Vertex + """

        #fragment
        #version 330
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D _MainTex;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(_MainTex, uv);
        }
        """;

    public const string MagentaSource = "#blend alpha\n" + Vertex + """

        #fragment
        #version 330
        in vec2 uv;
        in vec4 tint;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0, 0.0, 1.0, 1.0);
        }
        """;
}
