#version 330

// Shows an image from its left side up to _Reveal (0 hides it, 1 shows all of it) with a soft
// edge and a faint shine riding just behind the edge. The reveal follows the image's own
// texture coordinate, so it fits any size; the vertex colour brings the theme colour and the
// opacity groups' alpha, and both still apply.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 _Color;
uniform vec2 _MainTex_Offset;
uniform vec2 _MainTex_Scale;
uniform float _Reveal;

out vec4 finalColor;

// In parts of the image's width.
const float EdgeWidth = 0.04;
const float ShineWidth = 0.08;
const float ShineStrength = 0.22;

void main()
{
    vec4 color = texture(texture0, fragTexCoord * _MainTex_Scale + _MainTex_Offset) * fragColor * _Color;
    float reveal = clamp(_Reveal, 0.0, 1.0);
    float x = fragTexCoord.x;

    // The edge travels from just left of the image to just past its right side, so the soft
    // edge is wholly outside the image at both ends of the animation.
    float edge = reveal * (1.0 + EdgeWidth);
    float shown = 1.0 - smoothstep(edge - EdgeWidth, edge, x);

    // The shine fades out over the last part of the reveal, so a finished card looks plain.
    float d = (x - (edge - EdgeWidth)) / ShineWidth;
    float shine = ShineStrength * exp(-4.0 * d * d) * (1.0 - smoothstep(0.85, 1.0, reveal));

    color.rgb = mix(color.rgb, vec3(1.0), shine * shown);
    color.a *= shown;
    finalColor = color;
}
