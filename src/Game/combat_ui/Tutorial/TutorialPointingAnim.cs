using System.Numerics;
using Pellidor.Engine;
using Pellidor.Tweening;

/// <summary>Bobs its object back and forth by a fixed amount for as long as it is enabled.</summary>
public class TutorialPointingAnim : Behaviour
{
    public float moveByX;

    public float moveByY;

    public float moveByZ;

    public float time;

    protected override void OnEnable() =>
        Tween.MoveBy(GameObject, Tween.Hash("amount", new Vector3(moveByX, moveByY, moveByZ), "time", time, "looptype", LoopType.PingPong));

    protected override void OnDisable() => Tween.Stop(GameObject);
}
