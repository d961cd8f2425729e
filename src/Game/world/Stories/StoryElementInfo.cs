/// <summary>Names a story element: the story and the element within it.</summary>
public readonly record struct StoryElementInfo(string StoryId, string StoryElementId);
