using System.Reflection;
using Pellidor.Engine;

/// <summary>Loads a constants asset for the global bindings, so that a missing asset or required field fails where it is found.</summary>
public static class ConstantsAssets
{
    /// <exception cref="InvalidOperationException">No asset of the type is at the path, or a required field is unset; the message names both.</exception>
    public static T Load<T>(string path)
        where T : DataAsset
    {
        var asset = Resources.Load<T>(path)
            ?? throw new InvalidOperationException($"The constants asset '{path}' ({typeof(T).Name}) is missing.");
        foreach (var field in typeof(T).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (field.IsDefined(typeof(RequiredConstantAttribute)) && IsUnset(field.GetValue(asset)))
            {
                throw new InvalidOperationException($"The constants asset '{path}' ({typeof(T).Name}) leaves its required field '{field.Name}' unset.");
            }
        }

        return asset;
    }

    private static bool IsUnset(object? value) => value is EngineObject asset ? !EngineObject.IsAlive(asset) : value is null;
}
