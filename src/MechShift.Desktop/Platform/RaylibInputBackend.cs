using MechShift.Engine.Input;

namespace MechShift.Desktop.Platform;

/// <summary>Keyboard, mouse and first gamepad through raylib.</summary>
internal sealed class RaylibInputBackend : IInputBackend
{
    public void Poll(InputState state)
    {
    }
}
