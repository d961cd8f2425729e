using Pellidor.Content.Glorbs;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Game.Store;

/// <summary>The creature store: nine offers, eight to a page in two rows; an offer's info shows it with its powers kept secret.</summary>
public static class StoreScene
{
    public const string Name = BeginStoreProcedure.STORE_SCENE;

    public static void Build(Scene scene)
    {
        _ = scene;
        var screen = CreatureScreen.Open("title_store");
        var store = screen.GameObject.AddComponent<GlorbStore>();
        screen.GameObject.AddComponent<BeginPopInfoProcedure>();
        store.GlorbInfos = StoreOffers.Catalogue();
        store.ItemRows = [CreatureScreen.GridRow(screen, "Row 1", 128f, 254f), CreatureScreen.GridRow(screen, "Row 2", -140f, 254f)];
        (store.PrevButton, store.PageNumberText, store.NextButton) = CreatureScreen.Pager(screen, store.PreviousPage, store.NextPage);
    }
}
