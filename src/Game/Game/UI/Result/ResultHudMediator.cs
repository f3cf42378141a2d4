using System.Numerics;
using Engine.Sound;
using Engine.Tweening;
using Game.Core.UI;
using Game.Progress;
using Injection;

namespace Game.UI.Result;

/// <summary>
/// Shows a finished round's result around the end screen's button, which keeps its own caption and action: the
/// title, the stars popping in one after another, the player's figures and the coins banked. A win throws confetti
/// over the player's unit with a cheer, and every tenth level won opens the finale over it all, until tapped.
/// </summary>
public sealed class ResultHudMediator : Mediator<ResultHud>
{
    /// <summary>The finale comes after every this many levels.</summary>
    public const int FinaleEvery = 10;

    private const float StarPopSeconds = 0.25f;
    private const float StarPopScale = 1.35f;
    private const float ConfettiHeight = 1.5f;

    [Inject]
    private GameManager _gameManager = null!;

    [Inject]
    private PlayerRecords _records = null!;

    private readonly RoundReward _reward;
    private readonly Action _closeFinale;

    public ResultHudMediator(RoundReward reward)
    {
        _reward = reward;
        _closeFinale = CloseFinale;
    }

    private ResultHud View => _view ?? throw new InvalidOperationException("ResultHudMediator is not bound to a ResultHud");

    /// <summary>Whether this round opens the finale: a win on level 10, 20, ...</summary>
    public static bool IsFinale(RoundScore score) => score.Won && score.Level % FinaleEvery == 0;

    public override void Show()
    {
        var view = View;
        var score = _reward.Score;
        view.SceneObject.SetActive(true);
        view.TxtTitle.Text = ProgressTexts.Title(score.IsHide, score.Won);
        view.TxtTitle.Color = score.Won ? view.WinColor : view.LossColor;
        view.TxtNewBest.SceneObject.SetActive(_reward.NewBest);
        view.TxtCoins.Text = ProgressTexts.Number(score.Coins);
        view.TxtRescues.Text = ProgressTexts.Number(score.Rescues);
        view.TxtCatches.Text = ProgressTexts.Number(score.Catches);
        view.TxtBanked.Text = ProgressTexts.Banked(_reward.Banked);
        view.TxtWallet.Text = ProgressTexts.Wallet(_reward.Wallet);
        view.Stars.Show(_reward.Stars);
        for (var i = 0; i < _reward.Stars; i++)
        {
            Tweens.ScaleTo(view.Stars.Stars[i].Transform, new Vector3(StarPopScale), StarPopSeconds).SetDelay(i * StarPopSeconds).SetLoops(2, LoopType.Yoyo);
        }
        if (score.Won) Celebrate(view);
        var finale = IsFinale(score);
        view.Finale.SceneObject.SetActive(finale);
        if (!finale) return;
        var first = score.Level - FinaleEvery + 1;
        view.TxtFinaleLevels.Text = ProgressTexts.FinaleLevels(first, score.Level);
        view.TxtFinaleStars.Text = ProgressTexts.FinaleStars(_records.Stars.Total(first, score.Level), FinaleEvery * 2 * StarRules.MaxStars);
        view.Finale.AddListener(_closeFinale);
    }

    public override void Hide()
    {
        var view = View;
        foreach (var star in view.Stars.Stars)
        {
            Tweens.Kill(star.Transform);
            star.Transform.LocalScale = Vector3.One;
        }
        view.Confetti.SceneObject.SetActive(false);
        view.Finale.RemoveAllListeners();
        view.Finale.SceneObject.SetActive(false);
        view.SceneObject.SetActive(false);
    }

    private void Celebrate(ResultHud view)
    {
        if (_gameManager.Player is { } player) view.Confetti.Transform.Position = player.View.Transform.Position + new Vector3(0f, ConfettiHeight, 0f);
        view.Confetti.SceneObject.SetActive(true);
        view.Confetti.Play();
        Audio.Play(SoundCue.Confetti);
    }

    private void CloseFinale()
    {
        var view = View;
        view.Finale.RemoveListener(_closeFinale);
        view.Finale.SceneObject.SetActive(false);
    }
}
