#version 330
#include "Shared.fs"

// Lit like World/Lit; the main texture is mixed into _BlendTex by _BlendAmount (0 shows the main
// texture, 1 the blend texture), each texture with its own offset and scale.

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;

uniform sampler2D texture0;
uniform sampler2D _BlendTex;
uniform float _BlendAmount;
uniform vec4 _Color;
uniform vec2 _MainTex_Offset;
uniform vec2 _MainTex_Scale;
uniform vec2 _BlendTex_Offset;
uniform vec2 _BlendTex_Scale;

out vec4 finalColor;

void main()
{
    vec4 from = texture(texture0, fragTexCoord * _MainTex_Scale + _MainTex_Offset);
    vec4 to = texture(_BlendTex, fragTexCoord * _BlendTex_Scale + _BlendTex_Offset);
    vec4 surface = mix(from, to, clamp(_BlendAmount, 0.0, 1.0)) * fragColor * _Color;
    float seen = fogVisibility(distance(fragPosition, _CameraPosition));
    finalColor = vec4(mix(_FogColor, surface.rgb * sceneLight(fragNormal), seen), surface.a);
}
