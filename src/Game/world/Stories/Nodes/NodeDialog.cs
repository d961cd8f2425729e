using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>The dialog a fight or conversation node plays, made from its template and kept under the node.</summary>
internal static class NodeDialog
{
    /// <summary>A copy of the template under the node, at its place; none without a template.</summary>
    public static DialogActivator? Instantiate(SimplePrefabFactory factory, DialogActivator? template, Transform node)
    {
        if (!EngineObject.IsAlive(template))
        {
            return null;
        }

        var dialog = factory.Instantiate(template, Vector3.Zero, default);
        dialog.Transform.SetParent(node, false);
        return dialog;
    }
}
