using Engine.Effects;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.UI;

namespace Game.UI.Result;

/// <summary>
/// The card above the end screen's button: how the round went, its stars, the player's coins, rescues and
/// catches and what was banked. It leaves the middle of the screen open, where the camera holds the player's unit.
/// The finale covers it all after every tenth level won. The confetti is a world effect, thrown where the player stands.
/// </summary>
public sealed class ResultHud : Component
{
    public TextLabel TxtTitle = null!;

    public StarRow Stars = null!;

    public TextLabel TxtNewBest = null!;

    public TextLabel TxtCoins = null!;

    public TextLabel TxtRescues = null!;

    public TextLabel TxtCatches = null!;

    public TextLabel TxtBanked = null!;

    public TextLabel TxtWallet = null!;

    public Color WinColor = new(0.3f, 0.78f, 0.48f);

    public Color LossColor = new(1f, 0.36f, 0.54f);

    /// <summary>Covers the screen; a tap anywhere on it takes it away.</summary>
    public Button Finale = null!;

    public TextLabel TxtFinaleLevels = null!;

    public TextLabel TxtFinaleStars = null!;

    public ParticleEffect Confetti = null!;
}
