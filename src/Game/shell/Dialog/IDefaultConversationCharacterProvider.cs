/// <summary>Who speaks a dialog line that names no speaker: the world-map node the line belongs to.</summary>
public interface IDefaultConversationCharacterProvider
{
    WorldSkeletalCharacterInfo DefaultConversationCharacterInfo { get; }
}
