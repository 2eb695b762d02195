namespace Bayside.Engine.Input;

/// <summary>A replay file that cannot be read; the message names the file and what is wrong with it.</summary>
public sealed class InputRecordingException : Exception
{
    public InputRecordingException()
    {
    }

    public InputRecordingException(string message)
        : base(message)
    {
    }

    public InputRecordingException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
