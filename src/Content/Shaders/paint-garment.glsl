// A painted piece of a craftable garment. The picture gives only the shape (its coverage); the
// colour layer "_PainTex" fills it and the pattern layer "_PatternTex" lies over that. Both layers
// span the whole element: "_PaintTex_ST" (scale xy, offset zw) maps the picture's own 0..1 onto
// the element's bounds, and "_MainTex_Rect" turns the atlas coordinates into the picture's own.
#blend alpha
#fragment
#version 330
in vec2 uv;
in vec4 tint;
uniform sampler2D _MainTex;
uniform sampler2D _PainTex;
uniform sampler2D _PatternTex;
uniform vec4 _PaintTex_ST;
uniform vec4 _MainTex_Rect;
uniform vec4 _Color;
out vec4 finalColor;
void main()
{
    vec2 local = _MainTex_Rect.z > 0.0 ? (uv - _MainTex_Rect.xy) / _MainTex_Rect.zw : uv;
    vec2 area = local * _PaintTex_ST.xy + _PaintTex_ST.zw;
    float shape = texture(_MainTex, uv).a;
    vec4 paint = texture(_PainTex, area);
    vec4 pattern = texture(_PatternTex, area);
    vec3 colour = mix(paint.rgb, pattern.rgb, pattern.a);
    finalColor = vec4(colour, shape) * tint * _Color;
}
