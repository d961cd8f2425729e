/*
 * Checks how a label takes its text from one of a node's two descriptions, chosen by its
 * DescribeChapter flag, and what it shows with no node at all. The label is wired before the first
 * step, since that frame is when it picks up its description.
 */
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.CombatUi.Hud;

/// <summary>The label of a world-map node's chapter or patrol button.</summary>
public sealed class ChapterLabelTests : FrameworkTest
{
    [Theory]
    [InlineData(true, "~chapter", "Start chapter")]
    [InlineData(false, "~patrol", "Resume patrol")]
    public void The_label_follows_its_buttons_description_only_while_enabled(bool chapter, string first, string later)
    {
        // The node stays unstarted: only its two descriptions are read.
        var node = Make("Node", active: false).AddComponent<GraphChapterAndPatrol>();
        var label = Make("Label").AddComponent<DescribeChapterOrPatrol>();
        (label.Text, label.GraphItem, label.DescribeChapter) = (label.GameObject.AddComponent<UIText>(), node, chapter);
        var description = chapter ? node.ChapterDesc : node.PatrolDesc;
        Runner.Step();
        Assert.Equal(first, label.Text.Text);
        Assert.Same(description, label.Description);

        // Disabling lets go of the description, so the update below does not reach the text.
        // Enabling again shows the current value at once, without a frame in between.
        label.Enabled = false;
        description.Update("while away");
        Assert.Equal(first, label.Text.Text);
        Assert.Null(label.Description);

        label.Enabled = true;
        Assert.Equal("while away", label.Text.Text);
        description.Update(later);
        Assert.Equal(later, label.Text.Text);
    }

    [Fact]
    public void Without_a_node_the_label_is_emptied()
    {
        var label = Make("Label").AddComponent<DescribeChapterOrPatrol>();
        label.Text = label.GameObject.AddComponent<UIText>();
        // Text is put in first, so that an empty label proves it was cleared and not merely never
        // written.
        label.Text.Text = "stale";
        Runner.Step();
        Assert.Equal(string.Empty, label.Text.Text);
        Assert.Null(label.Description);
    }
}
