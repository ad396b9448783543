namespace Kestrin;

public static partial class R
{
    public static partial class HUD
    {
        private static InGameYesNoPanel? DecorateAutoComplete(InGameYesNoPanel? panel)
        {
            if (panel is not null) InGameYesNoFactory.DecorateAutoComplete(panel);
            return panel;
        }
    }
}
