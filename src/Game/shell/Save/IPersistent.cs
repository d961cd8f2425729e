/// <summary>An owner of save-file entries that writes them when asked.</summary>
public interface IPersistent
{
    void PersistentSave();
}
