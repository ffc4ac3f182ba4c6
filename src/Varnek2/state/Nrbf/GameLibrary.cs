namespace Varnek2.Nrbf;

/// <summary>How the game's files name the library their types come from.</summary>
internal static class GameLibrary
{
    /// <summary>The game library's simple name with version 0.0.0.0, neutral culture and no key.</summary>
    public static readonly string Name = typeof(GameLibrary).Assembly.GetName().Name + ", Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
}
