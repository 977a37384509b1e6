// A control drawn in grey: the luminance of its picture and tint, with its alpha. The look of a
// button that cannot be pressed yet.
#blend alpha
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
