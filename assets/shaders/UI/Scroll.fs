#version 330

// Draws the texture moved by _MainTex_Offset and repeated _MainTex_Scale times; animating the
// offset scrolls it. The texture should wrap (Repeat), or its edge texels stretch past the seam.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 _Color;
uniform vec2 _MainTex_Offset;
uniform vec2 _MainTex_Scale;

out vec4 finalColor;

void main()
{
    finalColor = texture(texture0, fragTexCoord * _MainTex_Scale + _MainTex_Offset) * fragColor * _Color;
}
