namespace Korvo.util;

/// <summary>Offers nothing on Android; it exists so that scripts shared with the iOS build can create it.</summary>
[Export]
public sealed class IOSUtil;
