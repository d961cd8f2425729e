using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// A message with an OK button that runs an action and an optional cancel button. Each pop-up stands
/// alone: several may be open at once, and only the action reports back.
/// </summary>
public class ConfirmationPopup : TessarynInitializableBehaviour
{
    public const string TemplatePath = "ProgrammerPrefabs/Store/ConfirmationPopup";

    public UIText? TextMessage;

    public Action? Action;

    public Button? ButtonOk;

    public Button? ButtonCancel;

    /// <summary>Runs the action when there is one, then closes; the pop-up closes also when the action fails.</summary>
    public void Accept()
    {
        try
        {
            Action?.Invoke();
        }
        finally
        {
            Close();
        }
    }

    public void Close() => Destroy(GameObject);

    /// <summary>Opens pop-ups from the template.</summary>
    public class Factory : ITessarynObjectFactory<ConfirmationPopupInfo, ConfirmationPopup>
    {
        public ConfirmationPopup Create(ConfirmationPopupInfo info)
        {
            var template = Resources.Load<GameObject>(TemplatePath)
                ?? throw new InvalidOperationException($"The confirmation pop-up template '{TemplatePath}' is missing.");
            var copy = Instantiate(template);
            var popup = copy.GetComponent<ConfirmationPopup>()
                ?? throw new InvalidOperationException($"The template '{TemplatePath}' carries no {nameof(ConfirmationPopup)} on its root.");

            // The template's own labels are set up first, so that an override is shown as written and never looked up.
            copy.InitializeChildren();
            popup.Action = info.Action;
            if (IsAlive(popup.TextMessage))
            {
                popup.TextMessage.Text = info.Message;
            }

            if (IsAlive(popup.ButtonCancel))
            {
                popup.ButtonCancel.GameObject.SetActive(info.AllowCancel);
            }

            SetLabel(popup.ButtonOk, info.TextOKOverride);
            SetLabel(popup.ButtonCancel, info.TextCancelOverride);
            return popup;
        }

        private static void SetLabel(Button? button, string text)
        {
            if (!string.IsNullOrEmpty(text) && IsAlive(button) && button.GetComponentInChildren<UIText>(true) is { } label)
            {
                label.Text = text;
            }
        }
    }
}
