#version 330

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

uniform vec3 _CameraPosition;
uniform vec3 _AmbientSky;
uniform vec3 _AmbientEquator;
uniform vec3 _AmbientGround;
uniform vec3 _SunDirection;
uniform vec3 _SunColor;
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
    // A mesh without normals faces nowhere: it takes the equator's ambient light and no sun.
    vec3 n = dot(fragNormal, fragNormal) > 0.0 ? normalize(fragNormal) : vec3(0.0);
    float up = clamp(n.y, -1.0, 1.0);
    vec3 ambient = up >= 0.0 ? mix(_AmbientEquator, _AmbientSky, up) : mix(_AmbientEquator, _AmbientGround, -up);
    vec3 light = ambient + _SunColor * max(dot(n, -_SunDirection), 0.0);
    vec4 from = texture(texture0, fragTexCoord * _MainTex_Scale + _MainTex_Offset);
    vec4 to = texture(_BlendTex, fragTexCoord * _BlendTex_Scale + _BlendTex_Offset);
    vec4 surface = mix(from, to, clamp(_BlendAmount, 0.0, 1.0)) * fragColor * _Color;
    vec3 lit = surface.rgb * light;
    float seen = fogVisibility(distance(fragPosition, _CameraPosition));
    finalColor = vec4(mix(_FogColor, lit, seen), surface.a);
}
