// A picture's shape in one flat colour: "_Color" gives the colour, the picture only its coverage.
// Used for the silhouettes that mark a garment's place on a page of the dress book.
#blend alpha
#fragment
#version 330
in vec2 uv;
in vec4 tint;
uniform sampler2D _MainTex;
uniform vec4 _Color;
out vec4 finalColor;
void main()
{
    float coverage = texture(_MainTex, uv).a;
    finalColor = vec4(_Color.rgb, _Color.a * tint.a * coverage);
}
