// A diary page's picture: the texture in "_MaskTex" (the photo, or a story's preview) shown where
// the sprite's own picture (the frame's opening) is opaque, tinted by the vertex colour and "_Color".
// The opening covers the sprite's whole texture, so its coordinates are the photo's. The picture's
// own alpha counts: a preview card's rounded corners let the frame show through.
#blend alpha
#fragment
#version 330
in vec2 uv;
in vec4 tint;
uniform sampler2D _MainTex;
uniform sampler2D _MaskTex;
uniform vec4 _Color;
out vec4 finalColor;
void main()
{
    float opening = texture(_MainTex, uv).a;
    vec4 picture = texture(_MaskTex, uv);
    finalColor = vec4(picture.rgb, picture.a * opening) * tint * _Color;
}
