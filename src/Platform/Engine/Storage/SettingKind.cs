/*
 * Selects which field of a SettingValue counts and its stored form.
 */
namespace Pellidor.Engine;

internal enum SettingKind
{
    Int,
    Float,
    String,
}
