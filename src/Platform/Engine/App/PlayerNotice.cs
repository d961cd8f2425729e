using System.Globalization;

namespace Pellidor.Engine;

/// <summary>
/// A message the player must read: its key among the game's texts, its English text, and what fills
/// its {0}, {1}... The window shows it in the player's language once the game has told
/// <see cref="Application.NoticeTexts"/> where its texts are.
/// </summary>
public sealed class PlayerNotice(string key, string text, params string[] arguments)
{
    public string Key { get; } = key;

    public string Text { get; } = text;

    public IReadOnlyList<string> Arguments { get; } = arguments;

    /// <summary>The same notice: the same key filled with the same values.</summary>
    internal string Identity => Key + "\n" + string.Join("\n", Arguments);

    /// <summary>The text in the player's language when a translation is at hand, else in English, filled in.</summary>
    public string Format(Func<string, string?>? translate)
    {
        var template = translate?.Invoke(Key);
        if (template is not null)
        {
            try
            {
                return string.Format(CultureInfo.InvariantCulture, template, Arguments.ToArray<object>());
            }
            catch (FormatException ex)
            {
                Log.Exception(ex, $"Filling in the translated notice '{Key}'");
            }
        }

        return string.Format(CultureInfo.InvariantCulture, Text, Arguments.ToArray<object>());
    }

    public override string ToString() => Format(null);
}
