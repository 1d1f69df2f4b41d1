/*
 * Covers the two registries that let other code find scene objects by key: one for tutorial
 * interface elements, one for transforms. Both managers sit on one scene object and put themselves
 * in the hub when added to it. Elements enter their registry on their own once placed in the
 * world, so those tests create elements, step frames and look keys up. Transforms are registered
 * and removed by explicit calls, which enforce ownership by throwing.
 */
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Registries;
using Plumvex.Game.Core.Tutorial;
using Plumvex.Online.Metagame;

namespace Plumvex.Game.Tests.Core;

[Collection(HubCollection.Name)]
public sealed class RegistryTests : HubTest
{
    private readonly TutorialUIElementManager elements;
    private readonly TransformManager transforms;

    public RegistryTests()
    {
        var registries = World.Instantiate(new SceneObject("Registries"));
        elements = registries.Add(new TutorialUIElementManager());
        transforms = registries.Add(new TransformManager());
    }

    /// <summary>
    /// The key is set before Add, because an element can be registered as soon as it joins the
    /// object.
    /// </summary>
    private TutorialUIElement Element(string key, Button? button = null) =>
        World.Instantiate(new SceneObject(key)).Add(new TutorialUIElement { entityKey = key, elementButton = button });

    private void Frame() => World.Step(TimeSpan.FromMilliseconds(16));

    [Fact]
    public void Registries_register_themselves_in_the_hub()
    {
        Assert.Same(elements, DataHolder.TutorialUIElementManager);
        Assert.Same(transforms, DataHolder.TransformManager);
    }

    [Fact]
    public void Of_two_elements_under_one_key_the_one_updated_last_in_a_frame_is_served()
    {
        var first = Element("PlayButton");
        // The first element holds the key from the moment it is added, so this one stays
        // uninitialised until a frame runs and then takes the key over.
        var second = Element("PlayButton");
        Assert.Same(first, elements.GetEntityTutorialElement("PlayButton"));
        Assert.False(second.tutorialUIElementInitialized);

        Frame();

        Assert.True(second.tutorialUIElementInitialized);
        Assert.Same(second, elements.GetEntityTutorialElement("PlayButton"));
    }

    [Fact]
    public void Destroying_an_element_whose_key_holds_one_entry_removes_the_key_whoever_holds_it()
    {
        var first = Element("PlayButton");
        var second = Element("PlayButton");
        Frame();
        Assert.Same(second, elements.GetEntityTutorialElement("PlayButton"));

        // The second element holds the key and is still alive, yet removing the first clears the
        // entry, because the key holds a single one.
        first.Object.Destroy();
        Frame();
        Frame();

        Assert.Null(elements.GetEntityTutorialElement("PlayButton"));
    }

    [Fact]
    public void Appending_an_id_to_the_key_moves_the_element_to_the_new_key()
    {
        var shop = Element("Shop_");
        // The old key must stop resolving as well, otherwise one element would answer to two
        // names.
        shop.SetEntityKey("Shop_Boutique");
        Assert.Null(elements.GetEntityTutorialElement("Shop_"));
        Assert.Same(shop, elements.GetEntityTutorialElement("Shop_Boutique"));
        Assert.Equal("Shop_Boutique", shop.GetEntityKey());
    }

    [Fact]
    public async Task A_tap_on_an_armed_element_advances_its_tutorial_by_exactly_one_step()
    {
        var tutorials = new FakeTutorials().With("Intro", TutorialState.InProgress, current: 2, max: 9);
        DataHolder.FTUEManager = new FTUEManager(tutorials);
        var stops = Heard(Streams.FTUE.OnStopPulseHighlighter);
        var button = new Button();
        var element = Element("PlayButton", button);

        // Armed twice and clicked twice, the element must still send one update: step 2 + 1 = 3. A
        // handler attached twice or left in place after the tap would add further calls.
        element.SetTutorialOnclick("Intro", 2);
        element.SetTutorialOnclick("Intro", 2);
        button.Click();
        button.Click();
        // Gives any continuation still pending after the click a chance to run before the calls
        // are checked.
        await Task.Yield();

        Assert.Equal(["step Intro 3"], tutorials.Calls);
        Assert.Single(stops);
    }

    [Fact]
    public void An_element_without_a_button_ignores_arming_and_points_at_itself()
    {
        DataHolder.FTUEManager = new FTUEManager(new FakeTutorials());
        var element = Element("Pin");
        element.SetTutorialOnclick("Intro", 0);
        // Calls the click handler directly, since there is no button to press; no tutorial may
        // become current as a result.
        element.OnTutorialElementClicked();
        Assert.Same(element.Transform, element.GetElementTransform());
        Assert.Equal("", DataHolder.FTUEManager.GetCurrentTutorial());
    }

    [Fact]
    public void The_transform_registry_refuses_a_double_registration_and_a_stranger_unregistering()
    {
        // These objects are never placed in the world; the registry needs only two distinct
        // transforms to compare.
        var station = new SceneObject("Station").Transform;
        var stranger = new SceneObject("Stranger").Transform;
        transforms.RegisterEntityTransform("TrainStation_StartPosition", station);

        var twice = Assert.Throws<InvalidOperationException>(() => transforms.RegisterEntityTransform("TrainStation_StartPosition", station));
        // The key exists but belongs to the station, so a different transform gets the same "not
        // found" message as a missing key, and the entry stays.
        var refused = Assert.Throws<InvalidOperationException>(() => transforms.UnRegisterEntityTransform("TrainStation_StartPosition", stranger));

        Assert.Equal("Transform for entity TrainStation_StartPosition already exists!", twice.Message);
        Assert.Equal("Transform for entity TrainStation_StartPosition not found!", refused.Message);
        Assert.Same(station, transforms.GetEntityTransform("TrainStation_StartPosition"));
        // With the transform that was registered, the removal succeeds and the key reads as null
        // again.
        transforms.UnRegisterEntityTransform("TrainStation_StartPosition", station);
        Assert.Null(transforms.GetEntityTransform("TrainStation_StartPosition"));
    }
}
