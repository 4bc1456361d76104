namespace MechShift.Engine.Input;

/// <summary>A recorded run that cannot be read: not one at all, damaged, or from a newer game.</summary>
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
