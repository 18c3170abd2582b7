/*
 * Loads the scene and template files through the same libraries the game uses and checks what they
 * contain. The constructor registers the scene types and loads the config first, since the
 * template paths come from it. The tests then go from broad to narrow: each General path loads
 * without a logged error, the restaurant holds the expected station markers, and the station
 * templates have their parts linked.
 */
using BatteryBistro.Engine.Data;
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.characters;
using BatteryBistro.Game.core;
using BatteryBistro.Game.flow;
using BatteryBistro.Game.restaurant;
using BatteryBistro.Game.Tests.core;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.assets;

/// <summary>The shipped scene and template files load cleanly and hold what the stations and pools need.</summary>
public sealed class SceneDataTests : IDisposable
{
    private readonly GameScenario game = new();

    public SceneDataTests()
    {
        GameSceneTypes.RegisterAll();
        flow.StandIns.Register();
        ConfigManager.Instance.LoadConfig();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Lists the public fields of General by reflection, so a template path added there is tested
    /// without a change here. Each such field must hold a string, or the cast in the test throws.
    /// </summary>
    public static TheoryData<string> GeneralTemplates()
    {
        var data = new TheoryData<string>();
        foreach (var field in typeof(General).GetFields())
        {
            data.Add(field.Name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(GeneralTemplates))]
    public void EveryGeneralTemplateLoadsWithoutAnError(string field)
    {
        string path = (string)typeof(General).GetField(field)!.GetValue(ConfigManager.general)!;

        var template = TemplateLibrary.Get(path);

        Assert.NotNull(template);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void TheRestaurantHasEveryStationInSaveKeyOrderWithTheDoorClearOfTheTables()
    {
        var root = SceneFile.LoadTemplate("Scenes/Restaurant")!;
        Assert.Empty(game.Log.Errors);
        var markers = new List<PlaceTypeComponent>();
        // Inactive objects are included, so a station that starts hidden still counts and keeps
        // its place in the list.
        root.GetComponentsInChildren(markers, includeInactive: true);
        var kinds = markers.Select(m => m.type).ToList();

        Assert.Equal(8, kinds.Count(k => k == PlaceType.DinningTable));
        Assert.Equal(2, kinds.Count(k => k == PlaceType.FoodCreate));
        // These kinds must occur exactly once, which also makes the IndexOf lookups below
        // unambiguous and never -1.
        foreach (var single in new[] { PlaceType.Door, PlaceType.Charge, PlaceType.HRHire, PlaceType.Office, PlaceType.TrashCan, PlaceType.CashierDesk, PlaceType.BoxPack, PlaceType.PackBoxSell })
        {
            Assert.Single(kinds, single);
        }

        // The marker's position in the list matters, not just its presence. With eight tables the
        // door must be at index 8 or later; at index 3, say, it would fall in the range 0 to 7
        // that the tables' keys take up.
        int doorIndex = kinds.IndexOf(PlaceType.Door);
        Assert.True(doorIndex >= kinds.Count(k => k == PlaceType.DinningTable), "the door's pile key would collide with a table's");

        // Stations without a template carry their component under the marker.
        Assert.NotNull(markers[kinds.IndexOf(PlaceType.Charge)].SceneObject.GetComponentInChildren<RechargeComponent>(includeInactive: true));
        Assert.NotNull(markers[kinds.IndexOf(PlaceType.HRHire)].SceneObject.GetComponentInChildren<HRHireComponent>(includeInactive: true));
        Assert.NotNull(markers[kinds.IndexOf(PlaceType.Office)].SceneObject.GetComponentInChildren<OfficeComponent>(includeInactive: true));
        Assert.NotNull(markers[doorIndex].SceneObject.GetComponentInChildren<MoneyCollectComponent>(includeInactive: true));
        Assert.NotNull(root.GetComponent<LoadComponent>()!.FirstStartPos);
    }

    [Fact]
    public void StationTemplatesHaveTheirLooksPadsAndPaths()
    {
        var kitchen = TemplateLibrary.Get(ConfigManager.general!.FoodCreate)!.GetComponent<ProduceFoodComponent>()!;
        var desk = TemplateLibrary.Get(ConfigManager.general.CashierDesk)!.GetComponent<CashierDeskComponent>()!;
        var window = TemplateLibrary.Get(ConfigManager.general.BoxSell)!.GetComponent<PackBoxSellComponent>()!;
        var table = TemplateLibrary.Get(ConfigManager.general.DinningTable)!.GetComponent<DinningTableComponent>()!;

        foreach (var station in new BaseBuildingsComponent<ProduceFoods>[] { kitchen })
        {
            Assert.NotNull(station.UIUnlock);
        }

        // Only the looks listed here are required: the window is checked for its unlocked look
        // alone and the table for its locked one.
        Assert.All(new SceneObject?[] { kitchen.Unlock, kitchen.Lock, desk.Unlock, desk.Lock, window.Unlock, table.Lock }, Assert.NotNull);
        Assert.False(kitchen.Unlock!.ActiveSelf); // a new game shows the locked look until the record says otherwise
        Assert.Equal(7, kitchen.PathNodeList.Count);
        // A path needs a start and an end, hence at least two points.
        Assert.True(desk.CustomPath!.LocalPoints.Count >= 2);
        Assert.True(window.CustomPath!.LocalPoints.Count >= 2 && window.CustomEndPath!.LocalPoints.Count >= 2);
        Assert.Equal(2, table.SeatList.Count);
    }
}
