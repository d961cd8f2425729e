namespace Pellidor.Engine;

/// <summary>
/// What <see cref="StoredFileLoader.LoadWithBackup{T}"/> made of a file and its backup: the value to
/// use; whether saving may replace the file; whether the value is only what could be read of a damaged
/// copy; and, when the value came from the file itself, whatever could be read of the backup, so that
/// a part of the file found damaged later can still be taken from there. When the value is a fresh
/// start because nothing of a damaged file could be read, where the damaged file was kept aside.
/// </summary>
public readonly record struct StoredFileLoad<T>(T Value, bool MayReplace, bool IsPartial, T? Backup, string? DamagedKeptAs = null)
    where T : class;
