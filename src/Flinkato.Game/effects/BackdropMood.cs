using Flinkato.Engine.Animation;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;

namespace Flinkato.Game;

/// <summary>
/// The backdrop's mood, from 0 (calm) to 1 (tense), which its animator's clips drive and which it
/// hands on as colours to the lighting's copy of the scene settings and to the camera's clear
/// colour, the sky, which is the fog's colour so that the far decor melts into it. A change
/// of mood starts from where the mood is, so a screen hidden half way through a change turns it
/// back smoothly instead of jumping to the far end.
/// </summary>
public sealed class BackdropMood : Behaviour
{
    public const string CALM = "Calm";

    public const string TENSE = "Tense";

    public AnimateLightingSettings? lighting;

    public Animator? animator;

    /// <summary>The camera whose clear colour stands for the sky.</summary>
    public Camera? skyCamera;

    public Color calmFog;

    public Color tenseFog;

    public float calmFogEnd;

    public float tenseFogEnd;

    /// <summary>Where the mood stands now.</summary>
    public float mood { get; private set; }

    /// <summary>The animator's binding: the clips write the mood through it.</summary>
    public static PropertyBinding Binding { get; } = PropertyBinding.Custom("", "Mood", o => o.GetComponent<BackdropMood>()?.mood, (o, v) => o.GetComponent<BackdropMood>()?.Apply(v));

    /// <summary>Two clips of <paramref name="seconds"/>, calm to tense and back, at an even pace so a clip can start part way.</summary>
    public static void AddClips(Animator animator, float seconds)
    {
        ArgumentNullException.ThrowIfNull(animator);
        animator.AddClip(new AnimationClip(CALM).SetCurve(Binding, KeyframeCurve.Linear(0f, 1f, seconds, 0f)));
        animator.AddClip(new AnimationClip(TENSE).SetCurve(Binding, KeyframeCurve.Linear(0f, 0f, seconds, 1f)));
    }

    public void Calm() => animator?.Play(CALM, 1f - mood);

    public void Tense() => animator?.Play(TENSE, mood);

    /// <summary>Sets the mood and the colours it stands for.</summary>
    public void Apply(float value)
    {
        mood = MathUtil.Clamp01(value);
        if (lighting is not null)
        {
            lighting.fogColor = Color.Lerp(calmFog, tenseFog, mood);
            lighting.fogEndDistance = calmFogEnd + ((tenseFogEnd - calmFogEnd) * mood);
        }
        if (skyCamera is not null)
        {
            skyCamera.ClearColor = Color.Lerp(calmFog, tenseFog, mood);
        }
    }
}
