using Orvane.Tessaryn.Util;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Framework;

/// <summary>A pool that parks what comes back as the object pool does: message, deactivate, re-parent.</summary>
public sealed class TestPool : Behaviour, IGameObjectPool
{
    public List<GameObject> Parked { get; } = [];

    public Exception? FailWith { get; set; }

    public void Release(GameObject gameObject)
    {
        if (FailWith is not null)
        {
            throw FailWith;
        }

        gameObject.BroadcastMessage("OnEnterPool");
        gameObject.SetActive(false);
        gameObject.Transform.SetParent(Transform, true);
        Parked.Add(gameObject);
    }

    /// <summary>Marks an object as made by this pool.</summary>
    public GameObject Own(GameObject gameObject)
    {
        gameObject.AddComponent<TessarynPoolable>().Origin = this;
        return gameObject;
    }
}

/// <summary>Records the pool and destroy messages its object hears.</summary>
public sealed class MessageRecorder : Behaviour
{
    public List<string> Heard { get; } = [];

    private void OnEnterPool() => Heard.Add("OnEnterPool");

    private void OnGameplayDestroy() => Heard.Add("OnGameplayDestroy");
}
