// The visible paint layer: the still-swelling strokes ("_MainTex", the dynamic layer, colour
// premultiplied by coverage) laid over everything finished ("_TargetTex", the static layer, straight
// alpha). It replaces the target's pixels and writes straight alpha, so the result is the same
// however often the same strokes are combined.
#blend off
#fragment
#version 330
in vec2 uv;
uniform sampler2D _MainTex;
uniform sampler2D _TargetTex;
out vec4 finalColor;
void main()
{
    vec4 strokes = texture(_MainTex, uv);
    vec4 finished = texture(_TargetTex, uv);
    float a = strokes.a + finished.a * (1.0 - strokes.a);
    vec3 premultiplied = strokes.rgb + finished.rgb * finished.a * (1.0 - strokes.a);
    finalColor = a > 0.0 ? vec4(premultiplied / a, a) : vec4(0.0);
}
