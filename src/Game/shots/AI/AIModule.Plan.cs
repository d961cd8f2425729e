using System.Numerics;

public partial class AIModule
{
    /// <summary>The actions to carry out; the computer's turn carries out only the first.</summary>
    public class Plan
    {
        public List<object> Actions;

        public Plan(params object[] actions) => Actions = new List<object>(actions);
    }

    /// <summary>Fire this computed shot.</summary>
    public class Shoot
    {
        public IFiringSolution Solution;

        public Shoot(IFiringSolution solution) => Solution = solution;
    }

    /// <summary>Walk along the walkable graph to this point.</summary>
    public class Move
    {
        public Vector3 Destination;

        public Move(Vector3 destination) => Destination = destination;
    }

    /// <summary>Fling the body so that it slides to this point.</summary>
    public class Fling
    {
        public Vector3 Destination;

        public Fling(Vector3 destination) => Destination = destination;
    }
}
