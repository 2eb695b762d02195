namespace Bayside.Engine.Diagnostics;

/// <summary>Raises an event so that one throwing listener neither stops the others nor escapes.</summary>
internal static class SafeEvents
{
    public static void Raise(Action? handlers)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler).Invoke();
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }
}
