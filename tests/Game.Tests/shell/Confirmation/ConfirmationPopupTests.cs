/*
 * Tests the confirmation pop-up from its creation by the factory to its closing. The constructor
 * registers the label texts and a template with wired buttons; each test then creates pop-ups from
 * a ConfirmationPopupInfo and clicks a button or calls Accept. Closing is observed by whether the
 * pop-up object is still alive.
 */
using Orvane.Tessaryn;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Shell.Confirmation;

public sealed class ConfirmationPopupTests : ShellTest
{
    public ConfirmationPopupTests()
    {
        // The texts and the template have to be registered before the first pop-up is created. OK
        // is wired to Accept and Cancel to Close, so a click in a test runs the pop-up's own
        // methods.
        Runner.Resources.RegisterInstance($"{GlobalInstaller.LocalizationFolder}/en/Strings", new TextAsset("<Strings><ui><ok>OK</ok><cancel>Cancel</cancel></ui></Strings>"));
        Runner.Resources.RegisterTemplate(ConfirmationPopup.TemplatePath, root =>
        {
            var popup = root.AddComponent<ConfirmationPopup>();
            popup.TextMessage = Make("Message", root).AddComponent<UIText>();
            popup.ButtonOk = LabelledButton(root, "OK", "ok");
            popup.ButtonCancel = LabelledButton(root, "Cancel", "cancel");
            popup.ButtonOk.OnClick.AddPersistentListener(popup, p => p.Accept());
            popup.ButtonCancel.OnClick.AddPersistentListener(popup, p => p.Close());
        });
    }

    private static ITessarynObjectFactory<ConfirmationPopupInfo, ConfirmationPopup> Popups =>
        Resolve<ITessarynObjectFactory<ConfirmationPopupInfo, ConfirmationPopup>>();

    /// <summary>
    /// An empty override leaves the localized label in place. The third row's text looks like a
    /// lookup key but must appear unchanged, and no error may mention it. When cancelling is not
    /// allowed the button is only inactive, so its label can still be checked.
    /// </summary>
    [Theory]
    [InlineData(true, "", "", "OK", "Cancel")]
    [InlineData(false, "", "", "OK", "Cancel")]
    [InlineData(true, "Player_Responds_Yes", "Stay", "Player_Responds_Yes", "Stay")]
    public void A_pop_up_shows_its_message_its_buttons_and_their_labels_as_written(bool allowCancel, string okOverride, string cancelOverride, string okLabel, string cancelLabel)
    {
        var info = new ConfirmationPopupInfo("Really?", null, allowCancel) { TextOKOverride = okOverride, TextCancelOverride = cancelOverride };

        var popup = Popups.Create(info);
        Runner.Step();

        Assert.Equal("Really?", popup.TextMessage!.Text);
        Assert.Equal(allowCancel, popup.ButtonCancel!.GameObject.ActiveSelf);
        Assert.Equal((okLabel, cancelLabel), (Label(popup.ButtonOk!), Label(popup.ButtonCancel)));
        Assert.False(Runner.Logged(LogLevel.Error, "Player_Responds_Yes"));
    }

    /// <summary>
    /// The actions add different amounts, so the total tells which ran: 1 means only the first,
    /// while 11 would mean that cancelling had run the second. The third pop-up has no action and
    /// must still close when accepted.
    /// </summary>
    [Fact]
    public void OK_runs_the_action_then_closes_cancel_only_closes_and_pop_ups_stand_alone()
    {
        var accepted = 0;
        var first = Popups.Create(new ConfirmationPopupInfo("One", () => accepted++, true));
        var second = Popups.Create(new ConfirmationPopupInfo("Two", () => accepted += 10, true));
        var empty = Popups.Create(new ConfirmationPopupInfo("Three", null, false));

        first.ButtonOk!.OnClick.Invoke();
        second.ButtonCancel!.OnClick.Invoke();
        empty.Accept();
        Runner.Step();

        Assert.Equal(1, accepted);
        Assert.All([first, second, empty], p => Assert.False(EngineObject.IsAlive(p)));
    }

    /// <summary>
    /// The exception reaches whoever called Accept, and the pop-up is already gone without another
    /// frame, so a broken action cannot leave it on screen.
    /// </summary>
    [Fact]
    public void A_failing_action_still_closes_its_pop_up()
    {
        var popup = Popups.Create(new ConfirmationPopupInfo("Boom", () => throw new InvalidOperationException("no"), true));

        Assert.Throws<InvalidOperationException>(popup.Accept);
        Assert.False(EngineObject.IsAlive(popup));
    }

    /// <summary>
    /// The returned pop-up carries the message from the info passed in, which ties the procedure's
    /// result to that request.
    /// </summary>
    [Fact]
    public void The_procedure_opens_a_pop_up_from_the_factory()
    {
        var procedure = Make("Procedure").AddComponent<BeginConfirmationProcedure>();

        var popup = procedure.ShowConfirmationWindow(new ConfirmationPopupInfo("Sure?", null, true));

        Assert.Equal("Sure?", popup.TextMessage!.Text);
    }

    /// <summary>
    /// The label starts out holding the key, and LocalizedText replaces it with the text found
    /// under the ui category, so ok becomes OK.
    /// </summary>
    private static Button LabelledButton(GameObject root, string name, string key)
    {
        var button = Make(name, root).AddComponent<Button>();
        var label = Make("Label", button.GameObject).AddComponent<UIText>();
        label.Text = key;
        var localized = label.GameObject.AddComponent<LocalizedText>();
        (localized.Text, localized.Category) = (label, LocalizedTextCategory.ui);
        return button;
    }

    /// <summary>
    /// The true argument includes inactive objects, which is needed to read the Cancel label while
    /// its button is hidden.
    /// </summary>
    private static string Label(Button button) => button.GetComponentInChildren<UIText>(true)!.Text;
}
