/*
 * Holds scene names as compile-time constants, so SceneLoader can use them as switch patterns and
 * the same text both requests a scene and recognises it, by exact case-sensitive comparison, once
 * it is active.
 */
namespace Plumvex.Game.Shell.SceneNavigation;

/// <summary>The scene names the shell loads and compares with the active scene.</summary>
public static class SceneNavigationStrings
{
    public const string LoadingScene = "LoadingScene";
    public const string Atelier = "Atelier";
    public const string WorldMap = "WorldMap";
    public const string Store = "Store";
    public const string Wardrobe = "Wardrobe";
    public const string CharacterCustomization = "Character Customization";
    /// <summary>
    /// Covered only until the avatar's first model has loaded, as the Atelier is.
    /// </summary>
    public const string NewCharacterCustomization = "New Character Customization";
    public const string FTUEProfileConfig = "FTUEProfileConfig";
    public const string FTUE_IntroWorldMap = "FTUE_IntroWorldMap";
    public const string ShoppingSpree = "ShoppingSpree";
    /// <summary>
    /// The value is all capitals, unlike the constant's name, so a retyped "Zediza" would not
    /// match.
    /// </summary>
    public const string Zediza = "ZEDIZA";
    public const string FTUE_ShoppingSpreeTutorial = "FTUE_ShoppingSpreeTutorial";
}
