namespace Game.Ads;

/// <summary>
/// The game's one door to adverts: the end-of-level button asks for a full-screen advert at chance and neither
/// waits for nor reacts to the answer. What serves the request is the build's provider.
/// </summary>
public sealed class AdvertisingService
{
    public AdvertisingService(IAdvertisingProvider provider)
    {
        Provider = provider;
    }

    public IAdvertisingProvider Provider { get; }

    public void ShowInterstitialAtChance() => Provider.ShowInterstitialAtChance();
}
