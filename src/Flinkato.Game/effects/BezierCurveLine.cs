using Flinkato.Engine.Core;
using Flinkato.Engine.Rendering;

namespace Flinkato.Game;

/// <summary>Draws a curve as straight pieces through a line renderer, on its first frame and, when asked, every frame.</summary>
public sealed class BezierCurveLine : Behaviour
{
    public BezierCurveScript? curveScript;

    /// <summary>Straight pieces along the curve; the line gets one more point than this.</summary>
    public int numberOfLines = 20;

    public bool updateEveryFrame;

    public LineRenderer? lineRenderer;

    /// <summary>Takes the curve and the line renderer from this object, as a scene builder does when it adds the component.</summary>
    public void Reset()
    {
        curveScript = GetComponent<BezierCurveScript>();
        lineRenderer = GetComponent<LineRenderer>();
    }

    /// <summary>Refills the line renderer with the curve's points in world space.</summary>
    public void UpdateLine()
    {
        if (lineRenderer is null || curveScript is null || numberOfLines <= 0)
        {
            return;
        }
        var n = numberOfLines;
        lineRenderer.PositionCount = n + 1;
        for (var i = 0; i <= n; i++)
        {
            lineRenderer.SetPosition(i, curveScript.GetPoint(1f / n * i));
        }
    }

    protected override void OnFirstFrame() => UpdateLine();

    protected override void OnUpdate()
    {
        if (updateEveryFrame)
        {
            UpdateLine();
        }
    }
}
