using Engine.Diagnostics;


namespace Game.Ads;

/// <summary>The desktop build shows no adverts and never goes to the network: a request is only counted and noted in the debug log.</summary>
public sealed class NoAdvertisingProvider : IAdvertisingProvider
{
    public int Requests { get; private set; }

    public void ShowInterstitialAtChance()
    {
        Requests++;
        Debug.Trace("Advert requested (this build shows none)");
    }
}
