// A control drawn in grey: the luminance of its picture and tint, with its alpha. The look of a
// button that cannot be pressed yet.
#blend alpha
#vertex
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
#fragment
#version 330
in vec2 uv;
in vec4 tint;
uniform sampler2D _MainTex;
out vec4 finalColor;
void main()
{
    vec4 c = texture(_MainTex, uv) * tint;
    float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
    finalColor = vec4(vec3(mix(grey, 0.82, 0.35)), c.a * 0.9);
}
