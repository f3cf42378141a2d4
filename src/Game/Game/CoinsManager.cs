using Engine.Collision;
using Engine.Effects;
using Game.Config;
using Game.Core;
using Game.Core.UI;
using Game.UI.Pool;
using Injection;

namespace Game;

/// <summary>
/// Lets units collect the coins they walk over: the coin's value goes to the unit, a spark goes off where the coin
/// was, and a hider that collects makes a noise the seekers hear. Seekers collect too, silently.
/// </summary>
public sealed class CoinsManager : Mediator<LevelView>
{
    [Inject]
    private Timer _timer = null!;

    [Inject]
    private GameConfig _config = null!;

    [Inject]
    private GameManager _gameManager = null!;

    [Inject]
    private GameView _gameView = null!;

    private readonly PlayingEffects _effects = new();
    private readonly List<Collider> _touching = new();

    public override void Show() => _timer.POST_TICK += TimerOnPOST_TICK;

    public override void Hide()
    {
        _effects.Clear();
        _gameView.SparksEffectPool.ReleaseAllInstances();
        _timer.POST_TICK -= TimerOnPOST_TICK;
    }

    private void TimerOnPOST_TICK()
    {
        var radius = _config.GetValue(GameParam.CoinRadius);
        var coins = View.Coins;
        // Only units collect, so the walls and furniture around a coin are not tested against it.
        var units = LayerUtils.GetUnitsLayerMask();
        for (var i = 0; i < coins.Length; i++)
        {
            var coin = coins[i];
            if (!coin.Enabled) continue;
            var position = coin.Transform.Position;
            var count = Physics.OverlapSphere(position, radius, _touching, units);
            for (var k = 0; k < count; k++)
            {
                var unit = _touching[k].SceneObject.GetComponent<UnitView>();
                if (unit == null) continue;
                Collect(coin, unit, position);
                break;
            }
        }
        _touching.Clear();
        _effects.ReleaseFinished(_gameView.SparksEffectPool);
    }

    private void Collect(CoinView coin, UnitView unit, System.Numerics.Vector3 position)
    {
        coin.Collect();
        var spark = _gameView.SparksEffectPool.Get<ParticleEffect>();
        spark.Transform.Position = position;
        spark.Stop();
        spark.Play();
        _effects.Add(spark);
        _gameManager.CollectCoin(unit, coin.Value);
        if (unit.IsVictim) _gameManager.FireSound(position);
    }


    private LevelView View => _view ?? throw new InvalidOperationException("CoinsManager is not mediating a LevelView");
}
