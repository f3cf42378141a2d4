namespace Game.Ads;

/// <summary>Decides by itself whether a request shows an advert (by chance, by a minimum period, when one is ready).</summary>
public interface IAdvertisingProvider
{
    void ShowInterstitialAtChance();
}
