/// <summary>Opens a dialog through its designer-wired event; it behaves as <see cref="OnActionInvokeEvent"/>.</summary>
public class OnActionTriggerDialog : OnActionInvokeEvent
{
}
