/*
 * Covers a configuration table whose rows each name a template object, and the copy pools made
 * from those rows. Build fills a two-row table and calls InitDict, and a test then calls InitPool
 * before it takes any copy. Each copy handed out carries its row and, on request, extra data.
 * Lookups that find nothing return null and log an error.
 */
using BatteryBistro.Engine.Scene;
using BatteryBistro.Game.core;
using BatteryBistro.Game.Tests.Support;

namespace BatteryBistro.Game.Tests.core.config;

public sealed class PoolConfigTableTests : IDisposable
{
    private readonly GameScenario game = new();

    public void Dispose() => game.Dispose();

    public sealed class EffectRow : BasePoolConfig
    {
        public int ID;
        public SceneObject? Template;

        public override int GetKey() => ID;

        public override string GetPoolKey() => ID.ToString(GameCulture.Number);

        public override SceneObject? GetGameObject() => Template;
    }

    public sealed class EffectHook : BaseConfigDataPool<EffectRow, string>;

    public sealed class EffectTable : BasePoolDataConfigurationTable<EffectRow, string, EffectHook>;

    private static EffectTable Build()
    {
        var table = new EffectTable();
        for (int id = 1; id <= 2; id++)
        {
            var template = SceneObject.CreateTemplate("Effect" + id);
            template.AddComponent<EffectHook>();
            table.tableList.Add(new EffectRow { ID = id, Template = template });
        }

        table.InitDict();
        return table;
    }

    [Fact]
    public void EachRowGetsAPoolAndCopiesReceiveTheirRowAndData()
    {
        var table = Build();
        // The counts go to the rows in order, so row 1 gets 3 copies.
        table.InitPool(new[] { 3 }); // the second row falls back to 5 copies

        var node = table.GetInfoNode(null, "extra", new[] { 2 })!;
        Assert.Equal(2, node.ConfigInfo!.ID);
        Assert.Equal("extra", node.data);
        Assert.Equal(1, table.GetNode(null, 1)!.ConfigInfo!.ID);

        table.RecycleNode(node.SceneObject);
        Assert.False(node.SceneObject.ActiveSelf);
        // The recycled copy is back beside the four idle ones: 4 + 1 = 5.
        Assert.Equal(5, node.Transform.Parent!.ChildCount);
    }

    [Fact]
    public void AKeyWithoutPoolIsReported()
    {
        // InitPool is left out here, so no pool can answer; a key of several parts is reported
        // joined by underscores, as 1_2.
        var table = Build();

        Assert.Null(table.GetNode(null, 9));
        Assert.Null(table.GetConfigInfoByKey(new[] { 1, 2 }));

        Assert.Equal(new[] { "not find key:9 Pool", "EffectTable:没有找到此值:1_2" }, game.Log.Errors);
    }
}
