// Brush dabs stamped into a paint layer. Vertices are world points; "_TS" moves them by its xy,
// "_R" (sine, cosine) turns them, and "_TS".zw scales them into the clip space of the layer, so the
// painted area's centre lands in the layer's middle and its edges on the layer's edges. Each quad
// carries texture coordinates 0..1, which shape a round, soft dab. The layer receives colour
// multiplied by coverage (premultiplied), so dabs laid over each other approach their colour and
// never go past it.
#pass Draw
#blend premultiplied
#vertex
#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
uniform vec4 _TS;
uniform vec4 _R;
out vec2 uv;
out vec2 area;
void main()
{
    vec2 p = vertexPosition.xy + _TS.xy;
    vec2 turned = vec2(p.x * _R.y - p.y * _R.x, p.x * _R.x + p.y * _R.y);
    vec2 clip = turned * _TS.zw;
    uv = vertexTexCoord;
    area = clip * 0.5 + 0.5;
    gl_Position = vec4(clip, 0.0, 1.0);
}
#fragment
#version 330
in vec2 uv;
in vec2 area;
uniform vec4 _Color;
out vec4 finalColor;
void main()
{
    float d = length(uv * 2.0 - 1.0);
    float a = _Color.a * (1.0 - smoothstep(0.7, 1.0, d));
    finalColor = vec4(_Color.rgb * a, a);
}
#pass Pattern
#blend premultiplied
#vertex
#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
uniform vec4 _TS;
uniform vec4 _R;
out vec2 uv;
out vec2 area;
void main()
{
    vec2 p = vertexPosition.xy + _TS.xy;
    vec2 turned = vec2(p.x * _R.y - p.y * _R.x, p.x * _R.x + p.y * _R.y);
    vec2 clip = turned * _TS.zw;
    uv = vertexTexCoord;
    area = clip * 0.5 + 0.5;
    gl_Position = vec4(clip, 0.0, 1.0);
}
#fragment
#version 330
// The pattern is tiled over the painted area ("_Size" tiles across it), not over each dab, so it
// stays put under the brush. "_PatternTex_Rect" is the tile's place on its atlas page.
in vec2 uv;
in vec2 area;
uniform sampler2D _PatternTex;
uniform vec4 _PatternTex_Rect;
uniform vec4 _Size;
uniform vec4 _Color;
out vec4 finalColor;
void main()
{
    float d = length(uv * 2.0 - 1.0);
    float dab = 1.0 - smoothstep(0.7, 1.0, d);
    vec4 rect = _PatternTex_Rect.z > 0.0 ? _PatternTex_Rect : vec4(0.0, 0.0, 1.0, 1.0);
    vec4 pattern = texture(_PatternTex, rect.xy + fract(area * _Size.xy) * rect.zw) * _Color;
    float a = pattern.a * dab;
    finalColor = vec4(pattern.rgb * a, a);
}
