using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Covers the screen around a pin reset: on <c>fadeOut</c> its quad's alpha climbs to 1 over 0.5 s after a
/// 1 s delay; on <c>fadeIn</c> it drops to 0 over 0.5 s at once. Scaled time, so a pause freezes it.
/// </summary>
public class FadeOutTexture : Behaviour
{
    protected override void OnEnabled()
    {
        BaseGameManager.onFadeOut += onFadeOut;
        BaseGameManager.onFadeIn += onFadeIn;
    }

    protected override void OnDisabled()
    {
        BaseGameManager.onFadeIn -= onFadeIn;
        BaseGameManager.onFadeOut -= onFadeOut;
    }

    public void onFadeOut() => Runtime.Tweens.FadeAlpha(GameObject, 1f, new TweenSettings(0.5f, Delay: 1f));

    public void onFadeIn() => Runtime.Tweens.FadeAlpha(GameObject, 0f, new TweenSettings(0.5f));
}
