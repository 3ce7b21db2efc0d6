using Sirenway.Engine;
using Sirenway.Platform;
using Sirenway.State;

namespace Sirenway.Frontend;

/// <summary>The consent screen: once accepted, a loading overlay and an advert, then the main menu.</summary>
public sealed class PrivacyPolicy : Component
{
    public GameObject privacypanel = null!;
    public GameObject loading = null!;

    public void Accept() => StartSequence(AcceptFunction());

    public IEnumerator<Wait> AcceptFunction()
    {
        privacypanel.SetActive(false);
        loading.SetActive(true);
        yield return Wait.For(4f);
        Services.TryGet<IAdsService>()?.ShowInterstitial();
        yield return Wait.For(2f);
        Scenes.Load(SceneNames.MainMenu);
    }

    public void URLFun(string url) => LinkOpener.Open(World, url);
}
