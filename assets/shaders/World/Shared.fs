// The world's lighting and fog, shared by its shaders through `#include "Shared.fs"` (the shader
// library puts this file in place of that line, since GLSL has no include of its own).

uniform vec3 _CameraPosition;
uniform vec3 _AmbientSky;
uniform vec3 _AmbientEquator;
uniform vec3 _AmbientGround;
uniform vec3 _SunDirection;
uniform vec3 _SunColor;
uniform vec3 _FogColor;
// Mode (0 none, 1 linear, 2 exponential, 3 exponential squared), density, start, end.
uniform vec4 _FogParams;

// How much of a surface this far from the camera shows through the fog, as RenderSettings.FogVisibility.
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

// The light on a surface facing along the normal: the ambient light blended by its facing (sky
// above, equator sideways, ground below; all three equal for flat ambient light) plus the sun's
// diffuse light. A mesh without normals faces nowhere: it takes the equator's light and no sun.
vec3 sceneLight(vec3 normal)
{
    vec3 n = dot(normal, normal) > 0.0 ? normalize(normal) : vec3(0.0);
    float up = clamp(n.y, -1.0, 1.0);
    vec3 ambient = up >= 0.0 ? mix(_AmbientEquator, _AmbientSky, up) : mix(_AmbientEquator, _AmbientGround, -up);
    return ambient + _SunColor * max(dot(n, -_SunDirection), 0.0);
}
