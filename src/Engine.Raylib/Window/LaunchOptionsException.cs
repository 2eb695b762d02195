namespace Bayside.Engine.Raylib.Window;

/// <summary>A command line that cannot be run; the message says what is wrong in words for the player.</summary>
public sealed class LaunchOptionsException : Exception
{
    public LaunchOptionsException()
    {
    }

    public LaunchOptionsException(string message)
        : base(message)
    {
    }

    public LaunchOptionsException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
