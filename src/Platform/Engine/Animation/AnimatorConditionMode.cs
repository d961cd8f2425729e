namespace Pellidor.Engine;

public enum AnimatorConditionMode
{
    /// <summary>A bool is true or a trigger is set (taking the transition consumes the trigger).</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}
