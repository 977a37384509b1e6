namespace WardrobeTales.Engine;

/// <summary>The shaders the engine itself needs, in the same file layout as content shaders.</summary>
internal static class BuiltinShaders
{
    public const string SpriteName = "Sprites/Default";
    public const string CopyName = "Hidden/Copy";
    public const string MagentaName = "Hidden/Magenta";
    public const string MaskedSpriteName = "Sprites/Masked";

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

    /// <summary>
    /// A sprite cut by a picture placed in the world (what <see cref="SpriteMask"/> sets): inside the
    /// mask's box the sprite shows only where the mask is opaque; outside it, and while "_MaskOn" is
    /// 0, it draws as the default sprite does. Sprite vertices arrive in world space, so the vertex
    /// program hands the fragment its world point.
    /// </summary>
    public const string MaskedSpriteSource = """
        #blend alpha
        #vertex
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 uv;
        out vec4 tint;
        out vec3 world;
        void main()
        {
            uv = vertexTexCoord;
            tint = vertexColor;
            world = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }

        #fragment
        #version 330
        in vec2 uv;
        in vec4 tint;
        in vec3 world;
        uniform sampler2D _MainTex;
        uniform sampler2D _MaskTex;
        uniform mat4 _MaskMatrix;
        uniform vec4 _MaskUVRect;
        uniform float _MaskOn;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main()
        {
            vec4 colour = texture(_MainTex, uv) * tint * _Color;
            if (_MaskOn > 0.5)
            {
                vec2 box = (_MaskMatrix * vec4(world, 1.0)).xy;
                if (box.x >= 0.0 && box.x <= 1.0 && box.y >= 0.0 && box.y <= 1.0)
                    colour.a *= texture(_MaskTex, _MaskUVRect.xy + box * _MaskUVRect.zw).a;
            }
            finalColor = colour;
        }
        """;
}
