using System.Collections.Concurrent;
using Brimzo.Game.Devkit.Log;

namespace Brimzo.Game.Online;

/// <summary>
/// The desktop's stand-in for messages from the platform side: lines of the form
/// "android OBJECT METHOD ARGUMENT" on the game's standard input (or given to <see cref="Deliver"/>) are
/// delivered on the main thread to the named operation of the named scene object.
/// </summary>
public static class AndroidMessageChannel
{
    public const string Prefix = "android ";

    /// <summary>Parses one line; false when it is not a platform message.</summary>
    public static bool TryParse(string line, out string objectName, out string method, out string argument)
    {
        objectName = method = argument = "";
        if (!line.StartsWith(Prefix, StringComparison.Ordinal))
            return false;
        var parts = line[Prefix.Length..].Trim().Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2)
            return false;
        objectName = parts[0];
        method = parts[1];
        argument = parts.Length > 2 ? parts[2] : "";
        return true;
    }

    // Each run pumps its own messages; a message from a thread outside any run (the desktop's standard input,
    // read before the engine starts) goes to the run that pumps next.
    private static readonly RuntimeLocal<ConcurrentQueue<(string Object, string Method, string Argument)>> s_queue = new(static () => new());

    public const string ListenerObjectName = "AndroidEventListener";

    /// <summary>Queues a message for the main thread; safe from any thread.</summary>
    public static void Deliver(string objectName, string method, string argument) => s_queue.Value.Enqueue((objectName, method, argument));

    /// <summary>Delivers the queued messages; runs on the main thread once per frame.</summary>
    public static void Pump(EngineRuntime runtime)
    {
        Pump(runtime, s_queue.For(runtime));
        Pump(runtime, s_queue.OutsideAnyRun);
    }

    private static void Pump(EngineRuntime runtime, ConcurrentQueue<(string Object, string Method, string Argument)> queue)
    {
        while (queue.TryDequeue(out var m))
        {
            var target = runtime.Find(m.Object);
            if (target == null)
            {
                Debug.LogWarning($"Platform message for '{m.Object}', which is not in the scene.");
                continue;
            }
            target.SendMessage(m.Method, m.Argument);
        }
    }

    /// <summary>The surviving object that platform messages address, with the listener and the pump.</summary>
    public static void Install(EngineRuntime runtime)
    {
        var go = new GameObject(runtime, ListenerObjectName, null);
        runtime.DontDestroyOnLoad(go);
        go.AddComponent<csAndroidEventListener>();
        go.AddComponent<AndroidMessagePump>();
    }

    /// <summary>Reads platform messages from a text stream (standard input) on a background thread.</summary>
    public static void Listen(TextReader input)
    {
        var thread = new Thread(() =>
        {
            try
            {
                string? line;
                while ((line = input.ReadLine()) != null)
                    if (TryParse(line, out var o, out var m, out var a))
                        Deliver(o, m, a);
            }
            catch (IOException)
            {
            }
        })
        { IsBackground = true, Name = "Platform messages" };
        thread.Start();
    }
}
