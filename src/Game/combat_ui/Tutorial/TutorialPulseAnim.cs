using System.Numerics;
using Pellidor.Engine;
using Pellidor.Tweening;

/// <summary>Pulses its object's scale from its natural size for as long as it is enabled.</summary>
public class TutorialPulseAnim : Behaviour
{
    public float scaleX;

    public float scaleY;

    public float scaleZ;

    public float time;

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.One;
        Tween.ScaleBy(GameObject, Tween.Hash("amount", new Vector3(scaleX, scaleY, scaleZ), "time", time, "looptype", LoopType.PingPong));
    }

    protected override void OnDisable() => Tween.Stop(GameObject);
}
