using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Shots;

/// <summary>Stands in for the creature model pool: an empty object named after the creature, under the given transform.</summary>
public sealed class ModelStub : ITessarynObjectFactory<Glorb, Transform, GameObject>
{
    public GameObject Create(Glorb glorb, Transform parent)
    {
        var model = new GameObject(glorb.Name + " model");
        model.Transform.SetParent(parent, false);
        return model;
    }
}
