using Flinkato.Engine.Core;
using Flinkato.Engine.Rendering;

namespace Flinkato.Game;

/// <summary>Relays the moments just before and just after the camera on its object renders, as events carrying the camera.</summary>
public sealed class CameraEvents : Behaviour
{
    public delegate void OnPreRenderEvent(Camera cam);

    public delegate void OnPostRenderEvent(Camera cam);

    public OnPostRenderEvent? onPostRender;

    public OnPreRenderEvent? onPreRender;

    private readonly Action<Camera> preRender;
    private readonly Action<Camera> postRender;
    private Camera? cam;
    private Camera? listened;

    public CameraEvents()
    {
        // Made once, so listening again after a disable allocates nothing.
        preRender = _ =>
        {
            var camera = Looked();
            onPreRender?.Invoke(camera);
        };
        postRender = _ =>
        {
            var camera = Looked();
            onPostRender?.Invoke(camera);
        };
    }

    /// <summary>The camera found on this object, once a render has needed it.</summary>
    internal Camera? Cam => cam;

    protected override void OnEnable()
    {
        listened = GetComponent<Camera>();
        if (listened is not null)
        {
            listened.PreRender += preRender;
            listened.PostRender += postRender;
        }
    }

    protected override void OnDisable()
    {
        if (listened is not null)
        {
            listened.PreRender -= preRender;
            listened.PostRender -= postRender;
            listened = null;
        }
    }

    private Camera Looked()
    {
        if (cam is null || !cam.IsAlive)
        {
            cam = GetComponent<Camera>();
        }
        return cam!;
    }
}
