/*
 * Holds the parameters and layers of a state machine in the order they were added. States and
 * transitions are built on the layer that AddLayer returns. This class ends the chain that
 * override controllers walk: it gives itself as the state machine.
 */
namespace Pellidor.Engine;

/// <summary>A state machine asset: parameters and layers of named states joined by transitions.</summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    private readonly List<AnimatorControllerParameter> parameters = new();
    private readonly List<AnimatorControllerLayer> layers = new();

    public AnimatorController(string name) => Name = name;

    public IReadOnlyList<AnimatorControllerParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorControllerLayer> Layers => layers;

    internal override AnimatorController StateMachine => this;

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // The comparison is ordinal, so "Speed" and "speed" count as two parameters.
        if (parameters.Exists(p => p.Name == name))
        {
            throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        }

        var parameter = new AnimatorControllerParameter(name, type);
        parameters.Add(parameter);
        return parameter;
    }

    public AnimatorControllerLayer AddLayer(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var layer = new AnimatorControllerLayer(name);
        layers.Add(layer);
        return layer;
    }

    /// <summary>
    /// Override controllers ask their base first and swap afterwards, so the clip passes through
    /// here unchanged and null stays null.
    /// </summary>
    internal override AnimationClip? Resolve(AnimationClip? clip) => clip;
}
