// A picture revealed by rubbing: it shows where the mask "_MaskTex" (a render texture over the
// picture's own 0..1, white where the pen has passed) is lit. "_MainTex_Rect" turns the atlas
// coordinates into the picture's own.
#blend alpha
#fragment
#version 330
in vec2 uv;
in vec4 tint;
uniform sampler2D _MainTex;
uniform sampler2D _MaskTex;
uniform vec4 _MainTex_Rect;
uniform vec4 _Color;
out vec4 finalColor;
void main()
{
    vec2 local = _MainTex_Rect.z > 0.0 ? (uv - _MainTex_Rect.xy) / _MainTex_Rect.zw : uv;
    vec4 picture = texture(_MainTex, uv);
    float revealed = texture(_MaskTex, local).a;
    finalColor = vec4(picture.rgb, picture.a * revealed) * tint * _Color;
}
