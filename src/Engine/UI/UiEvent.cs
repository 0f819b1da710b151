namespace WeaponSim.Engine.UI;

/// <summary>
/// An event of a control (a click, a press): listeners run in the order they were added; a
/// listener may remove itself (or others) while it runs. A listener that throws is logged and
/// the others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly ListenerList<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        var count = listeners.Begin();
        try
        {
            for (var i = 0; i < count; i++)
            {
                try
                {
                    listeners[i]?.Invoke();
                }
                catch (Exception ex) when (ListenerList<Action>.ShouldCatch())
                {
                    ListenerList<Action>.Report(ex);
                }
            }
        }
        finally
        {
            listeners.End();
        }
    }
}
