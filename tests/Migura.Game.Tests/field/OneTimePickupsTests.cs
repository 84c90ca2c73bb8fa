namespace Migura.Game.Tests.Field;

/// <summary>
/// Every one-time pickup placed on a shipped map has its own slot of the save's pickup list: two sharing a slot would
/// make taking one remove the other for good.
/// </summary>
public class OneTimePickupsTests
{
    [Fact]
    public void Pickups_on_the_shipped_maps_each_have_a_slot_of_their_own()
    {
        var slots = ShippedMapProperties.IntValues("oneDropItemNumber").ToList();
        Assert.NotEmpty(slots);
        Assert.All(slots, s => Assert.InRange(s.Value, 0, SaveData.OneDropSlots - 1));
        var shared = slots.GroupBy(s => s.Value).Where(g => g.Count() > 1).Select(g => $"{g.Key}: {string.Join(", ", g.Select(s => s.Scene))}").ToList();
        Assert.True(shared.Count == 0, "pickup slots used twice: " + string.Join("; ", shared));
    }
}
