// A round soft brush dab. Vertices are world points; "_TS" moves them by its xy and scales them by
// its zw into the clip space of the render texture after turning them by the angle whose sine and
// cosine are "_R".xy. Each quad carries texture coordinates 0..1, which shape the dab.
#pass Draw
#blend alpha
#vertex
#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
uniform vec4 _TS;
uniform vec4 _R;
out vec2 uv;
void main()
{
    vec2 p = vertexPosition.xy + _TS.xy;
    vec2 turned = vec2(p.x * _R.y - p.y * _R.x, p.x * _R.x + p.y * _R.y);
    uv = vertexTexCoord;
    gl_Position = vec4(turned * _TS.zw, 0.0, 1.0);
}
#fragment
#version 330
in vec2 uv;
uniform vec4 _Color;
out vec4 finalColor;
void main()
{
    float d = length(uv * 2.0 - 1.0);
    float a = 1.0 - smoothstep(0.6, 1.0, d);
    finalColor = vec4(_Color.rgb, _Color.a * a);
}
