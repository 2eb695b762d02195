namespace Bayside.Engine.Tests.Window;

/// <summary>Thrown by a window test that cannot get a window; the test is then reported as skipped.</summary>
public sealed class WindowUnavailable : Exception
{
    public WindowUnavailable()
    {
    }

    public WindowUnavailable(string message)
        : base(message)
    {
    }

    public WindowUnavailable(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
