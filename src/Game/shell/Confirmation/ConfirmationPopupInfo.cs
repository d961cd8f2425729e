/// <summary>What a confirmation pop-up asks: its message, what OK does, whether it can be cancelled, and other button labels.</summary>
public struct ConfirmationPopupInfo
{
    public string Message;

    /// <summary>Run by OK; may be empty.</summary>
    public Action? Action;

    public bool AllowCancel;

    /// <summary>Shown on the OK button as written when not empty.</summary>
    public string TextOKOverride;

    /// <summary>Shown on the cancel button as written when not empty.</summary>
    public string TextCancelOverride;

    public ConfirmationPopupInfo(string message, Action? action, bool allowCancel)
    {
        Message = message;
        Action = action;
        AllowCancel = allowCancel;
        TextOKOverride = string.Empty;
        TextCancelOverride = string.Empty;
    }
}
