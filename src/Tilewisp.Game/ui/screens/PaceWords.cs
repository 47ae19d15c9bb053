using Tilewisp.Engine.Text;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.UI.Screens;

/// <summary>The texts of the records' own words that the screens' templates take: a pace's name, why a won level has no time.</summary>
public static class PaceWords
{
    /// <summary>The <c>{pace}</c> of a template: the pace's name.</summary>
    public static TextArg Arg(Pace pace) => TextArg.Keyed("pace", Paces.Name(pace));

    /// <summary>The <c>{reason}</c> of a template: why a level won after a continue has no time.</summary>
    public static TextArg NoTimeAfterContinue => TextArg.Keyed("reason", LevelRecords.NO_TIME_AFTER_CONTINUE);
}
