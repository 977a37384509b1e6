// A sticker clipped by its garment's mask picture. A point of the sticker (its own 0..1 from the
// atlas coordinates through "_MainTex_Rect") is placed in the world by the sticker's size "_Size"
// and turn "_Rotation" (sine, cosine) about its centre, offset from the mask's centre by
// "_LocalPos", and read in the mask picture normalised by "_MaskSize"; the sticker shows where the
// mask is covered. "_MaskTex_Rect" is the mask picture's place on its atlas page.
#blend alpha
#fragment
#version 330
in vec2 uv;
in vec4 tint;
uniform sampler2D _MainTex;
uniform sampler2D _MaskTex;
uniform vec4 _MainTex_Rect;
uniform vec4 _MaskTex_Rect;
uniform vec4 _Rotation;
uniform vec4 _LocalPos;
uniform vec4 _Size;
uniform vec4 _MaskSize;
uniform vec4 _Color;
out vec4 finalColor;
void main()
{
    vec2 local = _MainTex_Rect.z > 0.0 ? (uv - _MainTex_Rect.xy) / _MainTex_Rect.zw : uv;
    vec2 p = (local - 0.5) * _Size.xy;
    vec2 turned = vec2(p.x * _Rotation.y - p.y * _Rotation.x, p.x * _Rotation.x + p.y * _Rotation.y);
    vec2 m = (turned + _LocalPos.xy) / max(_MaskSize.xy, vec2(1e-5)) + 0.5;
    float inside = step(0.0, m.x) * step(0.0, m.y) * step(m.x, 1.0) * step(m.y, 1.0);
    float coverage = inside * texture(_MaskTex, _MaskTex_Rect.xy + m * _MaskTex_Rect.zw).a;
    vec4 picture = texture(_MainTex, uv);
    finalColor = vec4(picture.rgb, picture.a * coverage) * tint * _Color;
}
