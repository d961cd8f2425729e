/*
 * Checks that the showcase's widgets follow the data behind them. The constructor loads the scene,
 * and the tests then click its buttons and compare texts, fill amounts, colours and sprites with
 * what the new state calls for. TextOf reads a text by its object's name, while CardText looks
 * inside one card, because the English and Chinese cards use the same row names.
 */
using Pellidor.Content.Art;
using Pellidor.Content.Scenes.Showcases.WidgetShowcase;
using Pellidor.Engine;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>The widget showcase played with the pointer, headless: texts in two languages, a purse bound to a number, a bar and an icon, mute buttons, a figure on the canvas.</summary>
public sealed class WidgetShowcaseTests : GameTest
{
    public WidgetShowcaseTests()
    {
        SceneManager.LoadScene(WidgetShowcaseScene.Name);
        Runner.Step(2);
    }

    private static string TextOf(string name) => Find(name).GetComponentInChildren<UIText>()!.Text;

    /// <summary>
    /// Takes the first descendant with the row's name and throws if the card has none.
    /// </summary>
    private static string CardText(string card, string row) =>
        Find(card).GetComponentsInChildren<Transform>().First(t => t.Name == row).GetComponentInChildren<UIText>()!.Text;

    [Fact]
    public void The_cards_show_the_same_lines_in_english_and_in_chinese_and_the_strip_names_every_language_in_its_own()
    {
        Assert.Equal(["English", "7 coins", "Welcome, traveller!"], new[] { "Language", "Coins", "message_welcome" }.Select(row => CardText("English Card", row)));
        Assert.Equal(["简体中文", "7 金币", "欢迎你，旅行者！"], new[] { "Language", "Coins", "message_welcome" }.Select(row => CardText("Chinese Card", row)));
        Assert.Equal("Pip", TextOf("Companion Name"));

        var names = Find("Languages").GetComponentsInChildren<UIText>().Select(t => t.Text).ToList();
        Assert.Equal(9, names.Distinct().Count());
        Assert.Contains("Ελληνικά", names);
        Assert.DoesNotContain(names, n => n.StartsWith('~'));
    }

    [Fact]
    public void Coins_drive_the_number_the_bar_the_icon_and_both_sentences()
    {
        var number = Find("Coin Count").GetComponentInChildren<UIText>()!;
        var bar = Find("Fill").GetComponent<UIImage>()!;
        var icon = Find("Coin Icon").GetComponent<UIImage>()!;
        // The bar fills by 0.05 a coin: 7 coins give 0.35, and the 8 after one click give 0.4. At
        // that rate it is full at 20.
        Assert.Equal(("7", 0.35f), (number.Text, bar.FillAmount));
        Assert.Same(Resources.Load<Sprite>(IconArt.CoinPath), icon.Sprite);

        Runner.Click(Center("Add Coins"));
        Assert.Equal(("8", 0.4f, "8 coins", "8 金币"), (number.Text, bar.FillAmount, CardText("English Card", "Coins"), CardText("Chinese Card", "Coins")));

        // Three clicks are enough to empty the purse of 8. Just the end state is checked: number
        // and bar at 0, the number in red and the empty-purse icon.
        Runner.Click(Center("Spend Coins"));
        Runner.Click(Center("Spend Coins"));
        Runner.Click(Center("Spend Coins"));
        Runner.Step();
        Assert.Equal(("0", 0f), (number.Text, bar.FillAmount));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), number.Color);
        Assert.Same(Resources.Load<Sprite>(IconArt.EmptyPursePath), icon.Sprite);

        // Clicking the companion brings one coin, which takes the purse off zero and must clear
        // the red as well.
        Runner.Click(Center("Companion"));
        Runner.Step();
        Assert.Equal("1", number.Text);
        Assert.NotEqual(new Color(1f, 0f, 0f, 1f), number.Color);
    }

    [Fact]
    public void The_mute_buttons_flip_the_players_choices_and_show_them_and_the_details_fold_away()
    {
        Runner.Click(Center("Music Mute"));
        Runner.Step();

        // A stored 1 stands for muted. The sound button's icon is checked too, to show that muting
        // the music leaves the sound alone.
        Assert.Equal(1, StoredSettings.GetInt(AudioMuteHandler.MuteMusicKey));
        Assert.Same(Resources.Load<Sprite>(IconArt.MusicOffPath), Find("Music Mute").GetComponent<UIImage>()!.Sprite);
        Assert.Same(Resources.Load<Sprite>(IconArt.SoundOnPath), Find("Sound Mute").GetComponent<UIImage>()!.Sprite);

        // Looked up once while visible and kept, so its state can still be read after the first
        // click hides it.
        var details = Find("Details");
        Runner.Click(Center("Details Button"));
        Assert.False(details.ActiveSelf);
        Runner.Click(Center("Details Button"));
        Assert.True(details.ActiveSelf);
    }

    [Fact]
    public void The_companion_stands_on_the_canvas_at_its_mount_drawn_by_the_canvas()
    {
        var mount = Find("Mount");
        Assert.Equal(1, mount.Transform.ChildCount);
        var figure = mount.Transform.GetChild(0).GameObject;

        // The figure's own renderer is off because the canvas renderer holds its mesh; with both
        // on it would be drawn twice.
        Assert.False(figure.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(figure.GetComponent<CanvasRenderer>()!.Mesh!.VertexCount > 0);
        Assert.Same(Shader.Sprite, figure.GetComponent<CanvasRenderer>()!.GetMaterial(0)!.Shader);
    }
}
