/*
 * Looks up the text to show for an enumeration member by reflection, and defines enumerations for
 * the customization and clothing menus. GetDisplayText reads the DisplayText attribute from the
 * field that declares the member, so a label changes at the member itself and not in the lookup.
 */
using System.Reflection;

namespace Plumvex.Protocol.Constants;

/// <summary>The text shown for an enumeration member.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DisplayTextAttribute(string displayText) : Attribute
{
    public string DisplayText { get; } = displayText;
}

public static class EnumExtensions
{
    /// <summary>The member's display text, or its own name when it has none.</summary>
    public static string GetDisplayText(this Enum value)
    {
        // A value without a matching member turns into its number as text; no field has that name,
        // so the number itself is returned.
        var name = value.ToString();
        var field = value.GetType().GetField(name, BindingFlags.Public | BindingFlags.Static);
        return field?.GetCustomAttribute<DisplayTextAttribute>()?.DisplayText ?? name;
    }
}

/// <summary>Product enumerations of the customization and clothing menus.</summary>
public static class PlumvexEnums
{
    public enum CurrentCustomizationView { Intro = 0, CustomizeMenu = 1, CustomizeHead = 2, CustomizeBody = 3 }

    public enum C_MainFeatureType { CustomizeHead = 0, CustomizeBody = 1 }

    public enum C_RegionTypes
    {
        HeadType = 0, SkinTone = 1, Eyebrows = 2, Ears = 3, EyeShape = 4, EyeColor = 5, Cheeks = 6,
        Nose = 7, Lips = 8, Neck = 9, Eyelashes = 10, Clothing = 11, EyeShadow = 12, Lipstick = 13,
    }

    public enum ClothingPart { Top = 0, Mid = 1, Bot = 2, Both = 3 }

    /// <summary>
    /// JACKETS shows its attribute text, while members of the other enumerations here carry no
    /// attribute and show their own names, such as "SkinTone".
    /// </summary>
    public enum ClothingTypes
    {
        [DisplayText("ALL")] ALL = 0,
        [DisplayText("JACKETS")] JACKETS = 1,
        [DisplayText("TOPS")] TOPS = 2,
        [DisplayText("DRESSES")] DRESSES = 3,
        [DisplayText("PANTS")] PANTS = 4,
        [DisplayText("SHORTS")] SHORTS = 5,
        [DisplayText("SHOES")] SHOES = 6,
        [DisplayText("HILLS")] HILLS = 7,
    }

    public enum ClothingTags { Shirt = 0, Dress = 1, Shorts = 2, Shoes = 3, Boots = 4, Pants = 5, Blazer = 6 }
}
