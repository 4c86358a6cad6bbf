namespace Fernhollow.Engine.Services.Desktop;

/// <summary>
/// One background thread, started at the first save of the process, that writes the stores handed to it
/// in turn. The thread pool would do, but it lets idle threads go and makes new ones on the thread that
/// asks, and a frame that asks then makes garbage; this thread stays, and handing it a store makes none.
/// </summary>
internal static class SaveThread
{
    private static readonly Queue<FilePreferences> Waiting = new(4);
    private static Thread? _thread;

    public static void Hand(FilePreferences store)
    {
        lock (Waiting)
        {
            Waiting.Enqueue(store);
            if (_thread == null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "preference saves" };
                _thread.Start();
            }
            else Monitor.Pulse(Waiting);
        }
    }

    private static void Run()
    {
        while (true)
        {
            FilePreferences store;
            lock (Waiting)
            {
                while (Waiting.Count == 0) Monitor.Wait(Waiting);
                store = Waiting.Dequeue();
            }
            store.WriteQueued();
        }
    }
}
