using Flinkato.Engine.Core;

namespace Flinkato.Game;

/// <summary>The first-run privacy scene: shows the privacy screen alone and, once it is accepted and gone, loads the main scene.</summary>
public sealed class PrivacySceneController : Behaviour
{
    public const string MAIN_SCENE = "Main";

    public LoadingView? loadingView;

    public PrivacyView? privacyView;

    protected override void OnFirstFrame()
    {
        loadingView?.TransitionOutComplete();
        privacyView?.TransitionOutComplete();
        if (privacyView is null)
        {
            return;
        }
        privacyView.onAcceptClick += PrivacyView_onAcceptClick;
        privacyView.TransitionIn();
    }

    protected override void OnDestroy()
    {
        if (privacyView is not null)
        {
            privacyView.onAcceptClick -= PrivacyView_onAcceptClick;
            privacyView.onTransitionOutComplete -= PrivacyView_onTransitionOutComplete;
        }
    }

    public void PrivacyView_onAcceptClick()
    {
        if (privacyView is null)
        {
            return;
        }
        // A second accept while the screen leaves still loads the main scene only once.
        privacyView.onTransitionOutComplete -= PrivacyView_onTransitionOutComplete;
        privacyView.onTransitionOutComplete += PrivacyView_onTransitionOutComplete;
        privacyView.TransitionOut();
    }

    public void PrivacyView_onTransitionOutComplete(UIView view) => EngineRun.Require().Scenes.Load(MAIN_SCENE);
}
