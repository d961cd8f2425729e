using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// A list of buttons, one per designed fight, made once when the list is first shown: each starts a
/// random fight of its encounter and is labelled with the encounter's name.
/// </summary>
public class DebugListCombatEncounters : TessarynInitializableBehaviour
{
    public GenerateCombatEncounter? Prefab;

    public bool HasGenerated;

    protected override void Initialized()
    {
        if (IsActiveAndEnabled)
        {
            InitializedThenEnabled();
        }
    }

    protected override void InitializedThenEnabled()
    {
        if (HasGenerated)
        {
            return;
        }

        HasGenerated = true;
        if (Prefab is null)
        {
            Log.Error($"The encounter list on '{Name}' has no button template to copy.", this);
            return;
        }

        foreach (var encounter in Resources.LoadAll<PellidorCombatEncounter>(PellidorCombatEncounter.Folder))
        {
            var button = Instantiate(Prefab);
            button.Encounter = encounter;
            button.Transform.SetParent(Transform, false);
            foreach (var text in button.GetComponentsInChildren<UIText>(includeInactive: true))
            {
                text.Text = encounter.Name;
            }
        }
    }
}
