using System.Numerics;
using Pellidor.Engine;

/// <summary>Moves its object by a fixed amount over a fixed time when a control asks for it.</summary>
public class PanCamera : Behaviour
{
    public Vector3 moveAmount;

    public float tweenTime = 1f;

    public int dir;

    public bool shouldMove;

    public float timer;

    /// <summary>Starts a pan in a direction, or turns the running one; the timer runs on.</summary>
    public void MoveCamera(int dir)
    {
        this.dir = dir;
        shouldMove = true;
    }

    protected override void LateUpdate()
    {
        if (!shouldMove)
        {
            return;
        }

        if (tweenTime > timer)
        {
            Transform.Position += moveAmount * dir * Time.DeltaTime / tweenTime;
            timer += Time.DeltaTime;
        }
        else
        {
            shouldMove = false;
            timer = 0f;
        }
    }
}
