#version 330

// The sky on a sphere round the camera: the sky colour overhead, the horizon colour level with
// the eye and the ground colour below, by the direction looked along (RenderSettings.SkyAt).
// A material's _Color tints it.

in vec3 fragPosition;

uniform vec4 _Color;
uniform vec3 _CameraPosition;
uniform vec3 _SkyTop;
uniform vec3 _SkyHorizon;
uniform vec3 _SkyBottom;

out vec4 finalColor;

void main()
{
    float up = clamp(normalize(fragPosition - _CameraPosition).y, -1.0, 1.0);
    vec3 sky = up >= 0.0 ? mix(_SkyHorizon, _SkyTop, up) : mix(_SkyHorizon, _SkyBottom, -up);
    finalColor = vec4(sky, 1.0) * _Color;
}
