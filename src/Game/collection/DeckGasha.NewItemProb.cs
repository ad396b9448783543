namespace Kestrin;

public static partial class DeckGasha
{
    /// <summary>The chance that a draw looks only among missing items: back to the base after a
    /// new result, up by the increment after a repeat, without a cap. Saved in "Misc".</summary>
    public static class NewItemProb
    {
        private static ref float? _value => ref _valueSlot.Value;
        private static readonly FlowStatic<float?> _valueSlot = new();

        public static float Value
        {
            get => _value ??= Economy.DeckGashaNewProbBase;
            set => _value = value;
        }

        public static void ForceSet(float value) => _value = value;

        /// <summary>A player without "Misc": the economy's base, read when first asked.</summary>
        public static void LoadDefault() => _value = null;

        public static void Reset()
        {
            if (Value != Economy.DeckGashaNewProbBase) _value = Economy.DeckGashaNewProbBase;
        }

        public static void Inc() => _value = Value + Economy.DeckGashaNewProbInc;

    }
}
