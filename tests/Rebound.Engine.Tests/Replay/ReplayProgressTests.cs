/*
 * Checks that ReplayProgress writes a store's keys as text and reads them back with their kinds,
 * and that malformed text raises InvalidDataException.
 */
namespace Rebound.Engine.Tests;

public sealed class ReplayProgressTests
{
    [Fact]
    public void TheStoresKeysComeBackWithTheirKinds()
    {
        var store = new MemoryStore();
        store.SetInt("LevelOpen", 4);
        store.SetInt("Kills", -2);
        store.SetText("GameId", "night \"city\"");

        var again = ReplayProgress.Store(ReplayProgress.Text(store));

        Assert.Equal(store.All(), again.All());
        Assert.Empty(ReplayProgress.Store("").All());
    }

    /// <summary>
    /// In turn: cut-off JSON, an array for an object, a number beyond int's 2147483647, a fraction,
    /// a null and a nested object.
    /// </summary>
    [Theory]
    [InlineData("{\"LevelOpen\":")]
    [InlineData("[1,2]")]
    [InlineData("{\"LevelOpen\":99999999999}")]
    [InlineData("{\"LevelOpen\":1.5}")]
    [InlineData("{\"LevelOpen\":null}")]
    [InlineData("{\"LevelOpen\":{\"a\":1}}")]
    public void DamagedProgressIsRefusedAsDamagedData(string text) =>
        Assert.Throws<InvalidDataException>(() => ReplayProgress.Store(text));
}
