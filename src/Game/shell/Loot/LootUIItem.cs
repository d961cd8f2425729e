using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Marks one creature item of a loot report; the items carry no creature data.</summary>
public class LootUIItem : TessarynBehaviour
{
    /// <summary>Where an item goes and what it is a copy of.</summary>
    public struct LootInfo
    {
        public Transform Parent;

        public GameObject LootUIPrefab;

        public LootInfo(Transform parent, GameObject uiPrefab)
        {
            Parent = parent;
            LootUIPrefab = uiPrefab;
        }
    }

    public class Factory : ITessarynObjectFactory<LootInfo, LootUIItem>
    {
        public LootUIItem Create(LootInfo info)
        {
            var copy = Instantiate(info.LootUIPrefab, info.Parent.Position, info.Parent.Rotation);
            var item = copy.AddComponent<LootUIItem>();
            copy.Transform.SetParent(info.Parent, false);
            return item;
        }
    }
}
