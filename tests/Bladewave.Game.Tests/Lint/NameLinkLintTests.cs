/*
 * Loads each registered scene in a game host, notes for every animator controller in use which
 * behaviour types can receive its events, and checks names against those notes. The lazy Built
 * value is shared, so the first test that needs it pays for the loading and the rest only read.
 * NamesInCode adds the names found by scanning the game's source text, which two tests then
 * resolve. The tests of name constants take their controllers from the content classes instead and
 * load no scene. Tests that look up names collect all the bad ones and report them in a single
 * failure.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Game.Enemies;
using Bladewave.Game.Enemies.Hooks;
using Bladewave.Game.Foundation;
using Bladewave.Game.Launch;
using Bladewave.Game.Levels;

namespace Bladewave.Game.Tests.Lint;

/// <summary>
/// Names that link content to code by string: clip events (methods on the animator's object),
/// transitions (states and parameters of their controller), message hooks, and the state,
/// parameter, message and delayed-call names written in the code. Every scene and prefab is built
/// and every name resolved; a failure names the name and where it is used.
/// </summary>
public sealed class NameLinkLintTests
{
    /// <summary>A controller as one object uses it: the behaviour types there and on the enemy root events are relayed to.</summary>
    private sealed record Use(AnimatorController Controller, string Path, Type[] Behaviours, Type[]? RelayedTo);

    /// <summary>
    /// Lazy runs the build once even when several tests ask at the same moment. It keeps an
    /// exception too: if the build throws, each test that reads Value fails with that same
    /// exception.
    /// </summary>
    private static readonly Lazy<(List<Use> uses, List<string> buildErrors)> Built = new(BuildEverything);

    /// <summary>
    /// Gathers the uses while the host is alive and returns only controllers, path strings and
    /// types, because the tests read them after the host has been disposed.
    /// </summary>
    private static (List<Use>, List<string>) BuildEverything()
    {
        var uses = new List<Use>();
        var errors = new List<string>();
        using var host = new GameHost(new GameHostOptions { FixedFrameTime = 0.02f, Seed = 1 });
        // Attached before the scenes are registered, so errors logged during registration, loading
        // and the first frames all reach the list; other log levels are ignored.
        host.Log.Written += l => { if (l.Level == Bladewave.Engine.Diagnostics.LogLevel.Error) errors.Add(l.Text); };
        GameScenes.Register(host.Scenes);
        void Collect()
        {
            // Adds one use per animator that has a controller. RelayedTo stays null unless an
            // EnemyEventRelay sits on the same object, and the checks read null as having no
            // second receiver.
            foreach (var o in host.World.AllObjects())
                // A display-only figure (the gallery's) declares that its clips' events go nowhere.
                foreach (var a in o.GetComponents<Animator>())
                    if (a.controller is { } c && !o.dropsUnhandledMessages)
                        uses.Add(new Use(c, o.Path, Types(o), o.GetComponent<EnemyEventRelay>() is null ? null : Types(EnemyRoot(o))));
        }
        // The gameplay scene loads 21 times, for levels 1 to 15 and then story levels 1 to 6; any
        // other scene loads once, as level 1 outside story mode.
        foreach (var scene in host.Scenes.Definitions)
        {
            // The gameplay scene once per level: each level spawns its own fighters and enemy kinds.
            var levels = scene.BuildIndex == Content.Levels.GameplayScene.BuildIndex
                ? Enumerable.Range(1, 15).Select(n => (false, n)).Concat(Enumerable.Range(1, 6).Select(n => (true, n)))
                : new[] { (false, 1) };
            foreach (var (story, number) in levels)
            {
                // Mode and level number are set before the load, because the fighters that the
                // scene spawns depend on them.
                GameManager.storyMode = story;
                host.Settings.SetInt(Helper.PlayerPerfs.LEVEL, number);
                host.Scenes.LoadImmediately(scene.BuildIndex);
                // Three frames of 0.02 s let objects created just after the load appear. Anything
                // that spawns later in a level is not collected.
                host.StepFrames(3);
                Collect();
            }
        }
        // The flag is static and outlives this host, so it is cleared for the other tests in the
        // process.
        GameManager.storyMode = false;
        return (uses, errors);
    }

    /// <summary>
    /// Sorted and without repeats, so two objects with the same components in a different order
    /// give equal lists, which Distinct can then merge.
    /// </summary>
    private static Type[] Types(SceneObject o) => o.GetComponents<Behaviour>().Select(b => b.GetType()).Distinct().OrderBy(t => t.FullName).ToArray();

    /// <summary>
    /// Keeps one use per controller and set of receivers: twenty identical enemies are checked
    /// once, under the path of the first. The type names are joined into strings because arrays
    /// compare by reference, so equal lists would otherwise count as different.
    /// </summary>
    private static IEnumerable<Use> Distinct() =>
        Built.Value.uses.DistinctBy(u => (u.Controller, string.Join(",", u.Behaviours.Select(t => t.Name)), string.Join(",", (u.RelayedTo ?? Type.EmptyTypes).Select(t => t.Name))));

    private static bool HasMethod(Type[] behaviours, string name) => behaviours.Any(t => HasMethod(t, name));

    /// <summary>
    /// Walks up the base classes one at a time, since reflection on a derived type does not return
    /// the private methods of its bases. It stops before object, so a name such as GetHashCode is
    /// not found merely by inheritance. An overload with two or more parameters does not count.
    /// </summary>
    private static bool HasMethod(Type t, string name)
    {
        for (var cur = t; cur is not null && cur != typeof(object); cur = cur.BaseType)
            if (cur.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Any(m => m.Name == name && m.GetParameters().Length <= 1)) return true;
        return false;
    }

    /// <summary>
    /// Climbs from the object, itself included, to the nearest one with an EnemyAI_2. If there is
    /// none, the result is the topmost ancestor.
    /// </summary>
    private static SceneObject EnemyRoot(SceneObject o)
    {
        var t = o.transform;
        while (t.parent is not null && t.gameObject.GetComponent<EnemyAI_2>() is null) t = t.parent;
        return t.gameObject;
    }

    [Fact]
    public void Every_scene_and_prefab_builds_without_an_error_and_has_animated_figures()
    {
        Assert.Empty(Built.Value.buildErrors);
        // Keeps the other tests from passing on nothing: with no uses collected, their loops would
        // run over empty lists and report no missing name.
        Assert.True(Built.Value.uses.Select(u => u.Controller).Distinct().Count() >= 6, "too few controllers found to lint");
    }

    [Fact]
    public void Every_clip_event_names_a_method_of_a_behaviour_on_its_animator()
    {
        var missing = new List<string>();
        foreach (var u in Distinct())
        {
            // A state without a clip, or a clip without events, adds nothing to check.
            foreach (var layer in u.Controller.layers)
                foreach (var state in layer.states)
                    foreach (var e in state.clip?.events ?? Array.Empty<AnimationEvent>())
                    {
                        string where = $"{u.Controller.name}/{layer.name}/{state.name} at {e.time:0.00} on '{u.Path}'";
                        // With a relay the method must exist twice, on the animator's object and
                        // on the enemy's root. The root is looked at only when the first check
                        // passes, so one event gives at most one message.
                        if (!HasMethod(u.Behaviours, e.functionName)) missing.Add($"event '{e.functionName}' ({where}): no behaviour there has it");
                        else if (u.RelayedTo is { } root && !HasMethod(root, e.functionName))
                            missing.Add($"event '{e.functionName}' ({where}): relayed to the enemy's root, where no behaviour has it");
                    }
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing.Distinct()));
    }

    [Fact]
    public void Every_transition_and_speed_names_states_and_parameters_of_its_controller()
    {
        var missing = new List<string>();
        foreach (var c in Built.Value.uses.Select(u => u.Controller).Distinct())
        {
            // Parameters belong to the whole controller but states to a single layer, so a
            // transition to a state that exists only on another layer is reported.
            var parameters = c.parameters.Select(p => p.name).ToHashSet();
            foreach (var layer in c.layers)
            {
                var states = layer.states.Select(s => s.name).ToHashSet();
                foreach (var t in layer.transitions)
                {
                    string where = $"{c.name}/{layer.name}: {(t.from ?? "any")} -> {t.to}";
                    // A null source stands for any state, so there is no source name to look up;
                    // the target and the conditions are still checked.
                    if (t.from is { } f && !states.Contains(f)) missing.Add($"state '{f}' ({where})");
                    if (!states.Contains(t.to)) missing.Add($"state '{t.to}' ({where})");
                    foreach (var cond in t.conditions)
                        if (!parameters.Contains(cond.parameter)) missing.Add($"parameter '{cond.parameter}' ({where})");
                }
                foreach (var s in layer.states)
                    if (s.speedParameter is { } sp && !parameters.Contains(sp)) missing.Add($"parameter '{sp}' (speed of {c.name}/{layer.name}/{s.name})");
            }
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing.Distinct()));
    }

    [Fact]
    public void Every_message_hook_names_a_method_on_its_animator()
    {
        var missing = new List<string>();
        foreach (var u in Distinct())
            foreach (var layer in u.Controller.layers)
                foreach (var state in layer.states)
                    foreach (var hook in state.hooks)
                    {
                        // Only these two hook types carry names to check; another type yields an
                        // empty list and passes. A new hook that sends a message by name needs its
                        // own case here.
                        string[] names = hook switch { vme v => new[] { v.function }, AnimatoMessage m => new[] { m.OnStart, m.OnExit }, _ => Array.Empty<string>() };
                        // Empty names are dropped, so a hook may fill just one of OnStart and
                        // OnExit. Unlike a clip event, a message is accepted when either the
                        // animator's object or the enemy's root has the method.
                        foreach (var name in names.Where(n => n.Length > 0))
                            if (!HasMethod(u.Behaviours, name) && !(u.RelayedTo is { } root && HasMethod(root, name)))
                                missing.Add($"message '{name}' (hook {hook.GetType().Name} on {u.Controller.name}/{layer.name}/{state.name}, '{u.Path}')");
                    }
        Assert.True(missing.Count == 0, string.Join("\n", missing.Distinct()));
    }

    // --- names written in the code ---

    private static string RepoRoot()
    {
        // Climbs from the test's output folder to the one holding the solution file. Above the
        // drive's root Parent is null, which ends the loop and leads to the exception, so the
        // source scans work only inside a checkout.
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d is not null && !File.Exists(Path.Combine(d.FullName, "Bladewave.sln"))) d = d.Parent;
        return d?.FullName ?? throw new InvalidOperationException("Bladewave.sln not found above the test folder.");
    }

    /// <summary>
    /// Finds calls with a literal name by matching one source line at a time, so the call and its
    /// literal must share a line. For example, CrossFade(2, "Hit" + i) yields the call CrossFade,
    /// layer 2 and the name "Hit*", where the star marks a prefix. Without a leading number the
    /// layer is null.
    /// </summary>
    private static IEnumerable<(string file, int line, string call, int? layer, string name)> NamesInCode()
    {
        var root = RepoRoot();
        // A settings-store call is not an animator's; a literal followed by + is the prefix of a composed name.
        var call = new Regex(@"(?<!SettingsStore\.)\b(SetTrigger|ResetTrigger|SetBool|SetInteger|SetFloat|GetBool|IsTriggerSet|CrossFade|Play|IsName|HasState|IsCurrentState|SendMessage|SendMessageNoArg|Invoke|InvokeRepeating|CancelInvoke|IsInvoking)\((?:(\d+),\s*)?""([^""]+)""(\s*\+)?");
        foreach (var path in Directory.EnumerateFiles(Path.Combine(root, "src", "Bladewave.Game"), "*.cs", SearchOption.AllDirectories))
        {
            // The separators on both sides make this match a folder named exactly obj, so
            // generated sources there are left out.
            if (path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            var lines = File.ReadAllLines(path);
            for (int i = 0; i < lines.Length; i++)
                foreach (Match m in call.Matches(lines[i]))
                    yield return (Path.GetRelativePath(root, path), i + 1, m.Groups[1].Value,
                        m.Groups[2].Success ? int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) : null,
                        m.Groups[3].Value + (m.Groups[4].Success ? "*" : ""));
        }
    }

    [Fact]
    public void Every_state_and_parameter_name_in_the_code_exists_in_a_controller()
    {
        var controllers = Built.Value.uses.Select(u => u.Controller).Distinct().ToList();
        var parameters = controllers.SelectMany(c => c.parameters.Select(p => p.name)).ToHashSet();
        // States are pooled from all controllers and paired with their layer index. A name
        // therefore has to exist in some controller, not in the particular one the call is made
        // on.
        var states = controllers.SelectMany(c => c.layers.SelectMany(l => l.states.Select(s => (l.index, s.name)))).ToHashSet();
        var missing = new List<string>();
        foreach (var (file, line, call, layer, written) in NamesInCode())
        {
            // A trailing star is cut off and turns the comparison into a prefix test: "Hit*" is
            // satisfied by any name that begins with "Hit".
            bool prefix = written.EndsWith('*');
            string name = prefix ? written[..^1] : written;
            bool Named(string s) => prefix ? s.StartsWith(name, StringComparison.Ordinal) : s == name;
            // The layer counts only when the call wrote it as a number: CrossFade(2, "Hit" + i)
            // needs a match on layer 2, CrossFade("Hit") one on any layer. Message and delayed
            // calls fall through to true here, because the next test resolves them.
            bool ok = call switch
            {
                "SetTrigger" or "ResetTrigger" or "SetBool" or "SetInteger" or "SetFloat" or "GetBool" or "IsTriggerSet" => parameters.Any(Named),
                "CrossFade" or "Play" or "IsName" or "HasState" or "IsCurrentState" => states.Any(s => (layer is not int l || s.index == l) && Named(s.name)),
                _ => true,
            };
            if (!ok) missing.Add($"{call}(\"{written}\") at {file}:{line}");
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void Every_message_and_delayed_call_name_in_the_code_is_a_method_of_a_behaviour()
    {
        // Receivers may live in the game or in the third-person kit, so both assemblies are
        // searched. Methods inherited from bases in other assemblies still count, as HasMethod
        // follows the base chain.
        var behaviours = typeof(GameManager).Assembly.GetTypes().Concat(typeof(Bladewave.Kits.ThirdPerson.Movement.ThirdPersonController).Assembly.GetTypes())
            .Where(t => typeof(Behaviour).IsAssignableFrom(t)).ToList();
        var missing = new List<string>();
        // Composed names are left out, since only their prefix is known. The rest need a matching
        // method on some behaviour, whichever object the call is made on.
        foreach (var (file, line, call, _, name) in NamesInCode().Where(n => !n.name.EndsWith('*')))
        {
            if (call is not ("SendMessage" or "SendMessageNoArg" or "Invoke" or "InvokeRepeating" or "CancelInvoke" or "IsInvoking")) continue;
            if (!behaviours.Any(t => HasMethod(t, name))) missing.Add($"{call}(\"{name}\") at {file}:{line}: no behaviour has a method '{name}'");
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    /// <summary>
    /// IsLiteral selects const fields only, so static readonly strings and fields of other types
    /// are passed over. Nested classes are not entered; callers pass each one separately.
    /// </summary>
    private static IEnumerable<string> Constants(Type t) =>
        t.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!);

    [Fact]
    public void Every_player_name_constant_exists_in_both_player_animation_sets()
    {
        var missing = new List<string>();
        // Each constant must exist in both sets, because the same player code plays these names
        // whichever controller is active.
        foreach (var c in new[] { Content.Characters.PlayerAnimatorControllers.Unarmed, Content.Characters.PlayerAnimatorControllers.Sword })
        {
            var parameters = c.parameters.Select(p => p.name).ToHashSet();
            foreach (var n in Constants(typeof(Content.Characters.LocomotionNames)))
                if (c.layers[0].FindState(n) is null) missing.Add($"state '{n}' (LocomotionNames) not in {c.name}/{c.layers[0].name}");
            foreach (var n in Constants(typeof(Content.Characters.PlayerAnimatorNames.States)))
                if (c.layers[0].FindState(n) is null) missing.Add($"state '{n}' (PlayerAnimatorNames.States) not in {c.name}/{c.layers[0].name}");
            var attack = c.layers[Content.Characters.PlayerAnimatorControllers.AttackLayer];
            // Covers the layers strictly between the base layer and the attack layer: if
            // AttackLayer were 3, layers 1 and 2 would each need the Empty state.
            for (int l = 1; l < Content.Characters.PlayerAnimatorControllers.AttackLayer; l++)
                if (c.layers[l].FindState(Content.Characters.PlayerAnimatorNames.Empty) is null) missing.Add($"state 'Empty' (PlayerAnimatorNames.Empty) not in {c.name}/{c.layers[l].name}");
            // A hit's reaction is played by its enum name.
            foreach (var n in Enum.GetNames<HitReactions>())
                if (attack.FindState(n) is null) missing.Add($"state '{n}' (HitReactions) not in {c.name}/{attack.name}");
            foreach (var n in AllConstants(typeof(Content.Characters.PlayerAnimatorNames.AttackStates)))
                if (attack.FindState(n) is null) missing.Add($"state '{n}' (PlayerAnimatorNames.AttackStates) not in {c.name}/{attack.name}");
            var mount = c.layers[Content.Characters.PlayerAnimatorControllers.MountLayer];
            foreach (var n in Constants(typeof(Content.Characters.PlayerAnimatorNames.MountStates)))
                if (mount.FindState(n) is null) missing.Add($"state '{n}' (PlayerAnimatorNames.MountStates) not in {c.name}/{mount.name}");
            foreach (var n in Constants(typeof(Content.Characters.PlayerAnimatorNames.Parameters)))
                if (!parameters.Contains(n)) missing.Add($"parameter '{n}' (PlayerAnimatorNames.Parameters) not in {c.name}");
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void No_animator_state_or_parameter_name_is_written_as_a_literal_outside_the_name_classes()
    {
        var root = RepoRoot();
        // The pattern ends at the opening quote, so the text of the name does not matter. It also
        // covers calls that NamesInCode leaves out, such as GetFloat, HasParameter and
        // StringToHash, but no message or delayed calls.
        var literal = new Regex(@"(?<!SettingsStore\.)\b(SetTrigger|ResetTrigger|SetBool|SetInteger|SetFloat|GetBool|GetFloat|GetInteger|IsTriggerSet|HasParameter|CrossFade|Play|IsName|HasState|IsCurrentState|StringToHash)\((?:\d+,\s*)?""");
        var found = new List<string>();
        foreach (var path in Directory.EnumerateFiles(Path.Combine(root, "src", "Bladewave.Game"), "*.cs", SearchOption.AllDirectories))
        {
            // Files whose names end in AnimatorNames.cs are exempt, as the constants are defined
            // there.
            if (path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || path.EndsWith("AnimatorNames.cs", StringComparison.Ordinal)) continue;
            var lines = File.ReadAllLines(path);
            for (int i = 0; i < lines.Length; i++)
                if (literal.Match(lines[i]) is { Success: true } m)
                    found.Add($"{m.Groups[1].Value}(\"…\") at {Path.GetRelativePath(root, path)}:{i + 1}: use the controller's name constant");
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    /// <summary>
    /// Adds the elements of public static string arrays to the constants, so names that are kept
    /// only in a list are checked too.
    /// </summary>
    private static IEnumerable<string> AllConstants(Type t) =>
        Constants(t).Concat(t.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType == typeof(string[])).SelectMany(f => (string[])f.GetValue(null)!));

    [Fact]
    public void Every_enemy_archer_showcase_and_cut_scene_name_constant_exists_in_its_animation_set()
    {
        // Enemy kinds differ in their moves, so a shared enemy name passes when at least one of
        // these five sets has it. It fails only when no set does.
        var enemySets = new[]
        {
            Content.Enemies.EnemyAnimatorControllers.Unarmed, Content.Enemies.EnemyAnimatorControllers.Sword, Content.Enemies.EnemyAnimatorControllers.Bunt,
            Content.Enemies.EnemyAnimatorControllers.Mutant, Content.Enemies.EnemyAnimatorControllers.Axe,
        };
        var archer = Content.Enemies.ArcherContent.Controller;
        var missing = new List<string>();
        foreach (var n in AllConstants(typeof(Content.Enemies.EnemyAnimatorNames.States)))
            if (!enemySets.Any(c => c.layers[0].FindState(n) is not null)) missing.Add($"state '{n}' (EnemyAnimatorNames.States) in no enemy set's base layer");
        // A blocked blow's recoil is played by its enum name.
        foreach (var n in Enum.GetNames<BlockReaction>())
            if (!enemySets.Any(c => c.layers[0].FindState(n) is not null)) missing.Add($"state '{n}' (BlockReaction) in no enemy set's base layer");
        foreach (var n in Constants(typeof(Content.Enemies.EnemyAnimatorNames.Parameters)))
            if (!enemySets.Any(c => c.parameters.Any(p => p.name == n))) missing.Add($"parameter '{n}' (EnemyAnimatorNames.Parameters) in no enemy set");
        // The archer, the showcase and the cut-scene figures have one controller each, so from
        // here on every constant must be found in that very controller.
        foreach (var n in Constants(typeof(Content.Enemies.ArcherAnimatorNames.States)))
            if (archer.layers[0].FindState(n) is null) missing.Add($"state '{n}' (ArcherAnimatorNames.States) not in {archer.name}");
        foreach (var n in Constants(typeof(Content.Enemies.ArcherAnimatorNames.Parameters)))
            if (!archer.parameters.Any(p => p.name == n)) missing.Add($"parameter '{n}' (ArcherAnimatorNames.Parameters) not in {archer.name}");
        var showcase = Content.Showcase.ShowcaseAnimations.Controller;
        foreach (var n in Constants(typeof(Content.Showcase.ShowcaseAnimations)))
            if (showcase.layers[0].FindState(n) is null) missing.Add($"state '{n}' (ShowcaseAnimations) not in {showcase.name}");
        var acting = Content.CutScenes.CutSceneFigures.Controller;
        foreach (var n in Constants(typeof(Content.CutScenes.CutSceneFigures.States)))
            if (acting.layers[0].FindState(n) is null) missing.Add($"state '{n}' (CutSceneFigures.States) not in {acting.name}");
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }
}
