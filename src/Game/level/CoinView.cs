using Engine;

namespace Game;

/// <summary>A coin on the map.</summary>
public class CoinView : Component
{
}
