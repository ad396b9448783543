using Newtonsoft.Json;

namespace Kestrin;

/// <summary>
/// The Penguin table's tuning, read from the deck's "Balance" file. The initial values are the
/// shipped ones, so a missing or broken file plays the same table.
/// </summary>
public sealed class GameModPenguinBalance
{
    public FXDeckPenguinHighSpawner.Def PenguinHigh = new();
    public DelayDef PenguinLost = new() { Delay = new FloatRange(25f, 20f) };
    public DelayDef PenguinShy = new() { Delay = new FloatRange(20f, 20f) };
    public FootPrintsDef FootPrints = new();

    /// <summary>A spawner that only waits between its penguins.</summary>
    public sealed class DelayDef
    {
        public FloatRange Delay;
    }

    /// <summary>The walks: a pause before each, and the paths one is drawn from.</summary>
    public sealed class FootPrintsDef
    {
        public FloatRange Period = new(20f, 25f);

        [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Replace)]
        public FXDeckPenguinFootPrints.Def[] Defs =
        [
            new()
            {
                StartPos = new BalancePoint(-5f, -4f), StartDir = 0.6f,
                PathPoints = [new() { Point = new BalancePoint(0f, -1f), EndRegion = FXDeckPenguinFootPrints.Dir.R }, new() { Point = new BalancePoint(5.5f, 1.5f), EndRegion = FXDeckPenguinFootPrints.Dir.R }],
            },
            new()
            {
                StartPos = new BalancePoint(5f, 5f), StartDir = 3.6f,
                PathPoints = [new() { Point = new BalancePoint(0f, 0f), EndRegion = FXDeckPenguinFootPrints.Dir.D }, new() { Point = new BalancePoint(-5.5f, -5f), EndRegion = FXDeckPenguinFootPrints.Dir.L }],
            },
        ];
    }
}
