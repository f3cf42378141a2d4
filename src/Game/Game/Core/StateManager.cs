using System.Collections.Concurrent;
using Injection;

namespace Game.Core;

/// <summary>
/// One current state; states reached by type are created on first use and cached, and every state is injected
/// before it becomes current. A state's <see cref="State.Initialize"/> may switch again: the nested switch runs
/// to its end first.
/// </summary>
public class StateManager<T> : IDisposable
    where T : State
{
    protected readonly OneListener<T> _onChangeState = new();

    [Inject]
    protected Injector _injector = null!;

    private readonly Dictionary<Type, T> _statesMap = new(10);

    /// <summary>The log line of a switch to each state type, made once: units switch state with every catch and rescue.</summary>
    private static readonly ConcurrentDictionary<Type, string> s_changeLines = new();

    protected T? _state;

    /// <summary>Raised after each switch with the state current at that moment.</summary>
    public event Action<T> CHANGE_STATE
    {
        add => _onChangeState.Add(value);
        remove => _onChangeState.Remove(value);
    }

    /// <summary>The switch: disposes the old state, logs the new one's full type name, initializes it, raises <see cref="CHANGE_STATE"/>.</summary>
    public virtual T? Current
    {
        get => _state;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _state?.Dispose();
            _state = value;
            Log.Info(s_changeLines.GetOrAdd(value.GetType(), static type => "Change state " + type.FullName));
            _state.Initialize();
            _onChangeState.Invoke(_state);
        }
    }

    /// <summary>Switches to the cached state of the type, creating it with its parameterless constructor on first use.</summary>
    public void SwitchToState(Type type)
    {
        if (!_statesMap.TryGetValue(type, out var state))
        {
            if (!typeof(T).IsAssignableFrom(type))
            {
                throw new InvalidCastException(type.FullName + " is not a " + typeof(T).FullName + " and cannot be switched to");
            }
            state = (T)Activator.CreateInstance(type)!;
            _statesMap[type] = state;
        }
        SwitchToState(state);
    }

    /// <summary>Switches to the given instance without caching it.</summary>
    public void SwitchToState(T state)
    {
        _injector.Inject(state);
        Current = state;
    }

    /// <summary>Disposes the current state and forgets it; the cache and the subscribers stay.</summary>
    public virtual void Dispose()
    {
        _state?.Dispose();
        _state = null;
    }
}
