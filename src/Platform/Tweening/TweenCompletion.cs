/*
 * Holds what a finished tween triggers and runs it when TweenSystem has applied the last value.
 */
using Pellidor.Engine;

namespace Pellidor.Tweening;

/// <summary>What happens when a tween ends: a callback, or a message by name to an object.</summary>
internal sealed record TweenCompletion(Action? Callback, string? Message, GameObject? MessageTarget, object? MessageArgument)
{
    public static readonly TweenCompletion None = new(null, null, null, null);

    public void Run(GameObject tweened)
    {
        try
        {
            Callback?.Invoke();
            if (Message is not null)
            {
                // The receiver may have been destroyed while the tween ran, so it is checked now
                // and not at the start.
                var target = MessageTarget ?? tweened;
                if (EngineObject.IsAlive(target))
                {
                    target.SendMessage(Message, MessageArgument, SendMessageOptions.RequireReceiver);
                }
            }
        }
        catch (Exception ex)
        {
            // Logging instead of rethrowing lets the remaining tweens of the frame advance.
            Log.Exception(ex, $"Completing a tween of '{tweened.Name}'", tweened);
        }
    }
}
