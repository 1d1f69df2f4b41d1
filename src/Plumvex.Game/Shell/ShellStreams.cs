/*
 * Names the signals that the shell's screens send and listen for, as static ids grouped into
 * nested classes. Each id is built from two strings, its group's name and its own field name, both
 * taken with nameof, so renaming a field or a group also changes the text the id carries.
 * StreamId<T> fixes the payload type that sender and listener share, while a plain StreamId
 * declares none. Nothing here sends or listens: code elsewhere passes these fields to the signal
 * hub or to a component's On and OnSignal.
 */
using System.Numerics;
using Plumvex.Engine.Signals;
using Plumvex.Game.Matches;

namespace Plumvex.Game;

/// <summary>Navigation, scene loads, the shell's UI and the world map.</summary>
public static partial class Streams
{
    /// <summary>
    /// The group name is half of each id. OnLoadScene is declared here and again in SceneLoad, and
    /// only the first string, "MainNavigation" against "SceneLoad", tells the two apart, so an id
    /// copied between groups must have its nameof changed as well.
    /// </summary>
    public static class MainNavigation
    {
        /// <summary>
        /// The two match loads share one payload type, so the compiler accepts either id in place
        /// of the other; only the id tells a listener which mode is meant.
        /// </summary>
        public static readonly StreamId<CreateMatchSender.Payload> LoadShoppingSpree = new(nameof(MainNavigation), nameof(LoadShoppingSpree));
        public static readonly StreamId<CreateMatchSender.Payload> LoadZediza = new(nameof(MainNavigation), nameof(LoadZediza));
        public static readonly StreamId OnLoadScene = new(nameof(MainNavigation), nameof(OnLoadScene));
        public static readonly StreamId OnLoadStore = new(nameof(MainNavigation), nameof(OnLoadStore));
        public static readonly StreamId OnAtelierLoaded = new(nameof(MainNavigation), nameof(OnAtelierLoaded));
        public static readonly StreamId GoToShop = new(nameof(MainNavigation), nameof(GoToShop));
        public static readonly StreamId GoToShopOpenCompanionPanel = new(nameof(MainNavigation), nameof(GoToShopOpenCompanionPanel));
        public static readonly StreamId GoToItem = new(nameof(MainNavigation), nameof(GoToItem));
        public static readonly StreamId OpenCompanionMissions = new(nameof(MainNavigation), nameof(OpenCompanionMissions));
        public static readonly StreamId CloseCompanionMissions = new(nameof(MainNavigation), nameof(CloseCompanionMissions));
        public static readonly StreamId OpenPlayerProfile = new(nameof(MainNavigation), nameof(OpenPlayerProfile));
    }

    public static class UI
    {
        public static readonly StreamId ButtonClick = new(nameof(UI), nameof(ButtonClick));
        public static readonly StreamId FooterSelectPlay = new(nameof(UI), nameof(FooterSelectPlay));
        public static readonly StreamId FooterSelectAtelier = new(nameof(UI), nameof(FooterSelectAtelier));
        public static readonly StreamId ShowFooterPanel = new(nameof(UI), nameof(ShowFooterPanel));
        public static readonly StreamId HideFooterPanel = new(nameof(UI), nameof(HideFooterPanel));
        public static readonly StreamId ShowBackButton = new(nameof(UI), nameof(ShowBackButton));
        public static readonly StreamId HideBackButton = new(nameof(UI), nameof(HideBackButton));
        public static readonly StreamId UpdateBackButtonAction = new(nameof(UI), nameof(UpdateBackButtonAction));
        /// <summary>
        /// The spelling is part of the id through nameof, so correcting it changes the id's text as
        /// well as the field that callers use.
        /// </summary>
        public static readonly StreamId OpelLevelUpScreen = new(nameof(UI), nameof(OpelLevelUpScreen));
        public static readonly StreamId<Vector3> OnZoomCharacterCameraIn = new(nameof(UI), nameof(OnZoomCharacterCameraIn));
        public static readonly StreamId OnZoomCharacterCameraOut = new(nameof(UI), nameof(OnZoomCharacterCameraOut));
        /// <summary>
        /// Sent after UICurrencyType for the same reward, because the top bar's handling of the
        /// type resets the stored position to zero. The payload is the source's centre for a canvas
        /// element, and zero when there is no source.
        /// </summary>
        public static readonly StreamId<Vector3> UICurrencySourcePosition = new(nameof(UI), nameof(UICurrencySourcePosition));
        /// <summary>
        /// Declares no payload type, yet it is sent with SendText and carries a CurrencyType name
        /// such as "Cash". The top bar matches that name exactly, case included, and ignores
        /// anything else.
        /// </summary>
        public static readonly StreamId UICurrencyType = new(nameof(UI), nameof(UICurrencyType));
    }

    public static class WorldMap
    {
        public static readonly StreamId OnMapActive = new(nameof(WorldMap), nameof(OnMapActive));
        public static readonly StreamId OnMapInactive = new(nameof(WorldMap), nameof(OnMapInactive));
        public static readonly StreamId OnPinShopStateChanged = new(nameof(WorldMap), nameof(OnPinShopStateChanged));
        public static readonly StreamId<Vector3> OnSetCameraDestination = new(nameof(WorldMap), nameof(OnSetCameraDestination));
        /// <summary>
        /// Has the same Vector3 payload as OnSetCameraDestination, so swapping the two compiles
        /// without complaint and only the id separates them.
        /// </summary>
        public static readonly StreamId<Vector3> OnSetCameraDestinationInstant = new(nameof(WorldMap), nameof(OnSetCameraDestinationInstant));
        public static readonly StreamId OnCameraStartMoving = new(nameof(WorldMap), nameof(OnCameraStartMoving));
        public static readonly StreamId OnCameraStopMoving = new(nameof(WorldMap), nameof(OnCameraStopMoving));
        public static readonly StreamId EnableCameraControls = new(nameof(WorldMap), nameof(EnableCameraControls));
        public static readonly StreamId DisableCameraControls = new(nameof(WorldMap), nameof(DisableCameraControls));
        public static readonly StreamId OnStartTrainAnimation = new(nameof(WorldMap), nameof(OnStartTrainAnimation));
        public static readonly StreamId ItemPreview = new(nameof(WorldMap), nameof(ItemPreview));
        public static readonly StreamId ItemPurchase = new(nameof(WorldMap), nameof(ItemPurchase));
    }

    public static class SceneLoad
    {
        public static readonly StreamId OnLoadScene = new(nameof(SceneLoad), nameof(OnLoadScene));
        public static readonly StreamId OnSceneLoaded = new(nameof(SceneLoad), nameof(OnSceneLoaded));
        public static readonly StreamId LoadTime = new(nameof(SceneLoad), nameof(LoadTime));
        public static readonly StreamId TimeOnScreen = new(nameof(SceneLoad), nameof(TimeOnScreen));
    }

    public static class Atelier
    {
        public static readonly StreamId TimeSpent = new(nameof(Atelier), nameof(TimeSpent));
    }

    /// <summary>
    /// TimeSpent exists both here and in Atelier; the ids differ only in their group string, so a
    /// listener for one must not be given the other.
    /// </summary>
    public static class AtelierWardrobe
    {
        public static readonly StreamId ItemSelected = new(nameof(AtelierWardrobe), nameof(ItemSelected));
        public static readonly StreamId OutfitParameters = new(nameof(AtelierWardrobe), nameof(OutfitParameters));
        public static readonly StreamId TimeSpent = new(nameof(AtelierWardrobe), nameof(TimeSpent));
    }
}
