using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.UI;
using Game.UI.Layout;

/// <summary>
/// The in-round HUD: the start countdown, the round clock and the coin counter. It only displays what it is given;
/// its mediator runs the round. It also carries the joystick the player steers with and the radar arrow.
/// </summary>
public sealed class GameHud : Component
{
    private const float PulseSeconds = 0.25f;
    /// <summary>The countdown number grows this much as it pulses; the HUD keeps it off the units at that size.</summary>
    public const float CountdownPulseScale = 2f;
    private const float CoinPulseScale = 1.2f;
    private const float FadeSeconds = 1f;
    private const int WarningSeconds = 10;

    /// <summary>The share of the screen's height at the bottom the countdown leaves to the stick's resting place.</summary>
    private const float StickMargin = 0.08f;

    [SceneField]
    private TextLabel _txtTimeToHide = null!;

    [SceneField]
    private TextLabel _txtTimeToHideLabel = null!;

    [SceneField]
    private TimeCounterColors _colors = null!;

    [SceneField]
    private TextLabel _txtTimeLeft = null!;

    [SceneField]
    private FillImage _imgTimeLeft = null!;

    [SceneField]
    private TextLabel _txtCoins = null!;

    public Joystick Joystick = null!;

    public ScreenRect TrRadarIcon = null!;

    /// <summary>The band the counters share at the top; the countdown stands below it.</summary>
    [SceneField]
    private ScreenRect? _topBand = null;

    private readonly CountdownPlacement _placement = new();

    private int _roundedTime;
    private int _coins;
    private float _time;

    // The clock is redrawn every frame; its text is rebuilt only when the shown second changes.
    private int _shownSeconds = -1;

    /// <summary>Clock texts by whole seconds, made for the longest round so far before it starts.</summary>
    private string[] _clockTexts = Array.Empty<string>();

    public string TimeToHideLabelText
    {
        set => _txtTimeToHideLabel.Text = value;
    }

    /// <summary>The coin count; a new count of one or more pulses the coin holder.</summary>
    public int Coins
    {
        get => _coins;
        set
        {
            var holder = _txtCoins.Transform.Parent ?? _txtCoins.Transform;
            Tweens.Kill(holder);
            holder.LocalScale = Vector3.One;
            _coins = value;
            _txtCoins.Text = value.ToString(CultureInfo.InvariantCulture);
            if (value >= 1) Tweens.ScaleTo(holder, new Vector3(CoinPulseScale), PulseSeconds).SetLoops(2, LoopType.Yoyo);
        }
    }

    /// <summary>The countdown in seconds; the number shows its ceiling and pulses when that changes, and fades out at 0.</summary>
    public float TimeToHide
    {
        get => _time;
        set
        {
            _time = value;
            var rounded = (int)MathF.Ceiling(value);
            var shown = rounded >= 0;
            _txtTimeToHide.SceneObject.SetActive(shown);
            _txtTimeToHideLabel.SceneObject.SetActive(shown);
            if (rounded == _roundedTime) return;
            _roundedTime = rounded;
            if (!_txtTimeToHide.SceneObject.ActiveInHierarchy) return;

            var number = _txtTimeToHide.Transform;
            Tweens.Kill(number);
            number.LocalScale = Vector3.One;
            _txtTimeToHide.Text = rounded.ToString(CultureInfo.InvariantCulture);
            Tweens.ScaleTo(number, new Vector3(CountdownPulseScale), PulseSeconds).SetLoops(2, LoopType.Yoyo);
            if (rounded != 0)
            {
                SetAlpha(_txtTimeToHide, 1f);
                SetAlpha(_txtTimeToHideLabel, 1f);
            }
            else
            {
                FadeOut(_txtTimeToHide);
                FadeOut(_txtTimeToHideLabel);
            }
        }
    }

    /// <summary>
    /// Redraws the round clock for now: seconds left as "0:SS", a fill that empties, and the warning colour in the
    /// last ten seconds. A duration of 0 or less hides the clock. True once no time is left.
    /// </summary>
    public bool SetTimeLeft(float startTime, float duration, bool isGreenTimeRemain)
    {
        var running = duration > 0f;
        _txtTimeLeft.SceneObject.SetActive(running);
        var panel = _imgTimeLeft.Transform.Parent?.SceneObject ?? _imgTimeLeft.SceneObject;
        panel.SetActive(running);
        if (!running) return false;

        var remaining = MathF.Max(0f, startTime + duration - Time.Now);
        var seconds = (int)MathF.Ceiling(remaining);
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            _txtTimeLeft.Text = ClockText(seconds);
        }
        _imgTimeLeft.FillAmount = remaining / duration;
        var color = seconds > WarningSeconds ? _colors.regular : isGreenTimeRemain ? _colors.green : _colors.pink;
        _imgTimeLeft.Color = color;
        _txtTimeLeft.Color = color;
        return remaining <= 0f;
    }

    /// <summary>
    /// Moves the countdown's caption and number to where they cover none of the units' boxes given, below the top
    /// band and above the stick's corner of the screen; a new round's first call starts from the first place again.
    /// </summary>
    public void PlaceCountdown(ReadOnlySpan<ScreenBox> units, bool newRound)
    {
        if (newRound) _placement.Reset();
        if (!_txtTimeToHide.SceneObject.ActiveInHierarchy) return;
        float width = Screen.Width;
        float height = Screen.Height;
        var top = _topBand != null ? ScreenBox.Of(_topBand).Min.Y : height;
        var free = new ScreenBox(new Vector2(0f, height * StickMargin), new Vector2(width, top));
        var caption = _txtTimeToHideLabel.GetComponent<ScreenRect>();
        var number = _txtTimeToHide.GetComponent<ScreenRect>();
        if (caption == null || number == null) return;
        _placement.Place(caption, number, CountdownPulseScale, free, units, MathF.Min(width, height));
    }

    /// <summary>
    /// Makes the clock's texts for a round of this length before it starts ("0:SS" for every second it can show), so
    /// that the round itself makes none; a level no longer than one before makes none either.
    /// </summary>
    public void PrepareClock(float duration)
    {
        var count = (int)MathF.Ceiling(MathF.Max(0f, duration)) + 1;
        if (count <= _clockTexts.Length) return;
        var texts = new string[count];
        _clockTexts.AsSpan().CopyTo(texts);
        for (var seconds = _clockTexts.Length; seconds < count; seconds++) texts[seconds] = ClockFormat(seconds);
        _clockTexts = texts;
    }

    private string ClockText(int seconds) => (uint)seconds < (uint)_clockTexts.Length ? _clockTexts[seconds] : ClockFormat(seconds);

    private static string ClockFormat(int seconds) => string.Format(CultureInfo.InvariantCulture, "0:{0:D2}", seconds);

    private static void SetAlpha(TextLabel label, float alpha)
    {
        // A fade still running from the last round's zero would win over the new alpha.
        Tweens.Kill(label);
        label.Color = label.Color with { A = alpha };
    }

    private static void FadeOut(TextLabel label)
    {
        Tweens.Kill(label);
        Tweens.To(() => label.Color.A, a => label.Color = label.Color with { A = a }, 0f, FadeSeconds).SetTarget(label);
    }
}
