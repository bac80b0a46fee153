using Flinkato.Engine.Core;
using Flinkato.Game;

namespace Flinkato.AmbienceLab;

/// <summary>Throws the high-score burst every few seconds of game time, for looking at it in the lab.</summary>
internal sealed class LabBursts : Behaviour
{
    public const float EVERY = 6f;

    public HighScoreBurst? burst;

    private float waited = EVERY - 1f;

    protected override void OnUpdate()
    {
        waited += EngineRun.Require().Time.DeltaTime;
        if (waited >= EVERY && burst is not null)
        {
            waited = 0f;
            burst.Burst();
        }
    }
}
