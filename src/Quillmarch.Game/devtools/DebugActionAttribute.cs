using System.Reflection;
using Quillmarch.Battle;
using Quillmarch.UI;

namespace Quillmarch.DevTools;

/// <summary>Where an action of the panel can act.</summary>
public enum DebugPlace
{
    Anywhere,

    /// <summary>There is a main menu, shown or behind a run.</summary>
    Menu,

    /// <summary>The main menu is shown: a scene that takes the game's place leaves from here, and leads back.</summary>
    MenuInView,

    /// <summary>
    /// There is a battle, shown or kept behind the menu for the next run, a bench's included, whether or not its run has ended.
    /// </summary>
    Battle,

    /// <summary>A battle is shown, its hero stands and its result is not up.</summary>
    Run,

    /// <summary>The actor bench is open.</summary>
    ActorBench,
}

/// <summary>Lists a method of <see cref="DebugOptions"/> in the debug panel, under its label or else its name.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DebugActionAttribute(string category, string? label = null) : Attribute
{
    public string Category => category;

    public string? Label => label;

    public DebugPlace Needs { get; set; }
}

public sealed record DebugAction(string Name, string Category, string Label, DebugPlace Needs, Action Act)
{
    /// <summary>In the order of their declaration.</summary>
    public static List<DebugAction> AllOf(object options) =>
    [
        .. from method in options.GetType().GetMethods()
           let listing = method.GetCustomAttribute<DebugActionAttribute>()
           where listing is not null
           orderby method.MetadataToken
           select new DebugAction(method.Name, listing.Category, listing.Label ?? method.Name, listing.Needs, method.CreateDelegate<Action>(options)),
    ];

    /// <summary>Why the action cannot act here and now, or null when it can.</summary>
    public string? WhyNot => IsHere(Needs) ? null : Needs switch
    {
        DebugPlace.Menu => "needs the main menu",
        DebugPlace.MenuInView => "needs the main menu in view",
        DebugPlace.Battle => "needs a battle",
        DebugPlace.Run => "needs a run in play",
        _ => "needs the actor bench",
    };

    /// <summary>Acts, or says on the panel why it cannot.</summary>
    public void Run()
    {
        if (WhyNot is { } reason)
            DebugPanel.Current?.Say($"{Label}: {reason}");
        else
            Act();
    }

    private static bool IsHere(DebugPlace place) => place switch
    {
        DebugPlace.Menu => MainMenu.Current != null,
        DebugPlace.MenuInView => MainMenu.Current is { Entity.ActiveInHierarchy: true },
        DebugPlace.Battle => IsBattle(),
        DebugPlace.Run => IsBattle() && IsRunInPlay(GamePlay.Instance),
        DebugPlace.ActorBench => ActorTestScene.Instance is { Entity.ActiveInHierarchy: true },
        _ => true,
    };

    private static bool IsBattle() => GamePlay.Current != null && UIView.Current != null && PlayView.Current != null;

    private static bool IsRunInPlay(GamePlay battle) =>
        battle.Entity.ActiveInHierarchy
        && battle.playerManager.userPlayer.OrNull() is { isDead: false }
        && !battle.Rules.isGameEnd
        && !UIView.Instance.popUpInGameResult_SV.Entity.ActiveSelf
        && !UIView.Instance.popUpInGameResult.Entity.ActiveSelf;
}
