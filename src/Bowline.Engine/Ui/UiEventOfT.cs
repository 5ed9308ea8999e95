/*
 * Holds listeners in an array that adding and removing replace rather than change, so an Invoke
 * already running keeps the array it started with.
 */
namespace Bowline.Engine.Ui;

/// <summary>A list of listeners that receive one value; see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action<T>[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    /// <summary>Removes the last registration of a listener.</summary>
    public void RemoveListener(Action<T> listener)
    {
        // Delegates match by method and target, not by reference; an unknown listener gives -1 and
        // nothing changes.
        int i = Array.LastIndexOf(listeners, listener);
        if (i < 0) return;
        var next = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        // Closes the gap: with three listeners and i = 1, one is copied from index 2 to 1.
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        // A listener removed during this call still runs in it.
        var current = listeners;
        for (int i = 0; i < current.Length; i++)
        {
            try
            {
                current[i](value);
            }
            catch (Exception e)
            {
                Runtime.Log.WriteError($"UI listener {current[i].Method.Name} failed: {e}");
            }
        }
    }
}
