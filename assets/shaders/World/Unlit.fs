#version 330
#include "Shared.fs"

// Colour and main texture as they are, mixed into the fog by distance.

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 _Color;
uniform vec2 _MainTex_Offset;
uniform vec2 _MainTex_Scale;

out vec4 finalColor;

void main()
{
    vec4 surface = texture(texture0, fragTexCoord * _MainTex_Scale + _MainTex_Offset) * fragColor * _Color;
    float seen = fogVisibility(distance(fragPosition, _CameraPosition));
    finalColor = vec4(mix(_FogColor, surface.rgb, seen), surface.a);
}
