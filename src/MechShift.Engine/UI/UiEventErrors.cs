using MechShift.Engine.Core;
using MechShift.Engine.Diagnostics;

namespace MechShift.Engine.UI;

/// <summary>How a widget handler's exception is reported: logged with the widget's path, and play goes on.</summary>
internal static class UiEventErrors
{
    public static void Report(Log log, Component source, string eventName, Exception e) =>
        log.Error($"{source.GetType().Name}.{eventName} handler on '{source.Object?.Path}' threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
