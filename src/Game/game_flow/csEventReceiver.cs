namespace Brimzo.Game.GameFlow;

/// <summary>
/// Base of every component that takes messages. A message is a tag and an optional info dictionary, delivered
/// by a plain synchronous call: the handler runs to completion before the sender's call returns. Overrides
/// compare the tag with their literals and ignore tags they do not know.
/// </summary>
public class csEventReceiver : Component
{
    public virtual void Listener(string tag, Dictionary<string, string>? info)
    {
    }

    /// <summary>
    /// Delivers a message to a receiver that may be gone: a destroyed receiver (an old map's script) counts as
    /// no listener, and nothing is delivered.
    /// </summary>
    public static void Send(csEventReceiver? receiver, string tag, Dictionary<string, string>? info = null)
    {
        if (csNorelExtensions.IsNullOrDestroyed(receiver))
            return;
        receiver!.Listener(tag, info);
    }
}
