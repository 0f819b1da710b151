/*
 * Calls each listener with the value inside a Begin/End pair on the listener list, catching
 * exceptions per listener so that one failure need not stop the rest.
 */
namespace WeaponSim.Engine.UI;

/// <summary>An event of a control that carries a value (a toggle's state, a slider's value); see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly ListenerList<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        // Fixed before the loop, so the pass does not grow while listeners run.
        var count = listeners.Begin();
        try
        {
            for (var i = 0; i < count; i++)
            {
                try
                {
                    listeners[i]?.Invoke(value);
                }
                catch (Exception ex) when (ListenerList<Action<T>>.ShouldCatch())
                {
                    ListenerList<Action<T>>.Report(ex);
                }
            }
        }
        finally
        {
            // Balances Begin even when the filter declines an exception and it leaves Invoke.
            listeners.End();
        }
    }
}
