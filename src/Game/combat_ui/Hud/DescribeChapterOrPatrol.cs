using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// The label of a world-map node's chapter or patrol button: while enabled it shows the node's
/// description and follows its changes; a node without one empties the label.
/// </summary>
public class DescribeChapterOrPatrol : TessarynInitializableBehaviour
{
    public UIText? Text;

    public GraphChapterAndPatrol? GraphItem;

    /// <summary>The chapter button when set, else the patrol button.</summary>
    public bool DescribeChapter = true;

    /// <summary>The description it follows, exactly while enabled.</summary>
    public IDescriptionSource? Description { get; private set; }

    protected override void Initialized()
    {
        if (IsActiveAndEnabled)
        {
            InitializedThenEnabled();
        }
    }

    protected override void InitializedThenEnabled()
    {
        // Never follow two descriptions, nor one twice.
        Unsubscribe();
        var source = !IsAlive(GraphItem) ? null : DescribeChapter ? GraphItem.ChapterDescription : GraphItem.PatrolDescription;
        if (source is null)
        {
            Write(string.Empty);
            return;
        }

        Description = source;
        source.OnUpdate += Write;
        Write(source.Description);
    }

    protected override void OnDisable() => Unsubscribe();

    private void Unsubscribe()
    {
        if (Description is not null)
        {
            Description.OnUpdate -= Write;
            Description = null;
        }
    }

    private void Write(string text)
    {
        if (IsAlive(Text))
        {
            Text.Text = text;
        }
    }
}
