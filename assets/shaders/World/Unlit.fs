#version 330

// Colour and main texture as they are, mixed into the fog by distance.

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 _Color;
uniform vec2 _MainTex_Offset;
uniform vec2 _MainTex_Scale;

uniform vec3 _CameraPosition;
uniform vec3 _FogColor;
uniform vec4 _FogParams;

out vec4 finalColor;

float fogVisibility(float distance)
{
    int mode = int(_FogParams.x + 0.5);
    float d = max(distance, 0.0);
    float v = 1.0;
    if (mode == 1) {
        v = _FogParams.w > _FogParams.z ? (_FogParams.w - d) / (_FogParams.w - _FogParams.z) : (d < _FogParams.z ? 1.0 : 0.0);
    } else if (mode == 2) {
        v = exp(-_FogParams.y * d);
    } else if (mode == 3) {
        float k = _FogParams.y * d;
        v = exp(-k * k);
    }
    return clamp(v, 0.0, 1.0);
}

void main()
{
    vec4 surface = texture(texture0, fragTexCoord * _MainTex_Scale + _MainTex_Offset) * fragColor * _Color;
    float seen = fogVisibility(distance(fragPosition, _CameraPosition));
    finalColor = vec4(mix(_FogColor, surface.rgb, seen), surface.a);
}
