namespace Plumvex.Game.Core;

/// <summary>A popup with a title, a message and two buttons, as the UI kit provides it.</summary>
public interface ITwoButtonsPopup
{
    void SetTexts(string title, string message, string firstButton, string secondButton);

    /// <summary>Replaces the actions the two buttons run on release.</summary>
    void SetActions(Action onFirst, Action onSecond);

    void Show();
    void Hide();
}

/// <summary>
/// The popups the UI framework holds, by name ("TwoButtonsPopup"). The shell registers its popups
/// when their scene objects are made; a popup asked for before then is absent.
/// </summary>
public static class Popups
{
    private static readonly Dictionary<string, object> byName = new(StringComparer.Ordinal);

    public static void Register(string name, object popup) => byName[name] = popup;

    public static void Unregister(string name, object popup)
    {
        if (byName.TryGetValue(name, out var held) && ReferenceEquals(held, popup)) byName.Remove(name);
    }

    public static T? Get<T>(string name) where T : class => byName.GetValueOrDefault(name) as T;
}
