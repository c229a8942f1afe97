// Lists every component the game defines under src/Game/Scripts and whether a scene a player reaches
// places it: the scene's own objects after a few frames, and every template those objects hold (built
// under an inactive holder, so nothing of it runs), followed through the templates' own templates.
//
//   dotnet run --project tools/SceneAudit -- [output.md]
//
// Prints a Markdown table (to the file given, or to standard output). Run it from the repository root.
using System.Collections;
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using HollowHouse.Engine.Core;
using HollowHouse.Game;
using HollowHouse.Game.Scenes;

string root = Directory.GetCurrentDirectory();
string scripts = Path.Combine(root, "src", "Game", "Scripts");
if (!Directory.Exists(scripts))
{
    Console.Error.WriteLine($"scene audit: run it from the repository root ({scripts} not found)");
    return 64;
}

// A scratch home, so the audit never reads or writes the player's settings and saves.
string scratch = Path.Combine(Path.GetTempPath(), $"hollowhouse-audit-{Environment.ProcessId}");
Directory.CreateDirectory(scratch);
// Set before the first use of a game type, since a type that reads a variable when it starts would
// miss a later change.
Environment.SetEnvironmentVariable("HOLLOWHOUSE_CONFIG_DIR", scratch);
Environment.SetEnvironmentVariable("HOLLOWHOUSE_SAVE_DIR", scratch);
Environment.SetEnvironmentVariable("HOLLOWHOUSE_DATA_DIR", Path.Combine(root, "data"));
Environment.SetEnvironmentVariable("HOLLOWHOUSE_LOG_LEVEL", "error");
Environment.SetEnvironmentVariable("HOLLOWHOUSE_AUDIO", "off");

var gameAssembly = typeof(GameWorld).Assembly;
// Only concrete, non-nested components are listed; generic ones appear as open definitions. The
// later sort is stable and relies on this order by namespace and name.
var components = gameAssembly.GetTypes()
    .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.IsNested
                && t.Namespace is { } ns && ns.StartsWith("HollowHouse.Game.Scripts", StringComparison.Ordinal))
    .OrderBy(t => t.Namespace).ThenBy(t => t.Name)
    .ToList();

// Where each component is found: scene name per type (generic types by their definition).
var placedIn = new Dictionary<Type, SortedSet<string>>();
// Credits t and each base class below Component, a closed generic under its definition, the form
// that components holds. A concrete base thus counts as placed through a derived type: if DoorB
// extends Door and stands in scene S, Door gets "S (as base of DoorB)". The set drops the repeats
// of the second Collect.
void Mark(Type t, string scene)
{
    for (var k = t; k is not null && k != typeof(Component); k = k.BaseType)
    {
        var key = k.IsGenericType ? k.GetGenericTypeDefinition() : k;
        if (!placedIn.TryGetValue(key, out var set)) placedIn[key] = set = new SortedSet<string>(StringComparer.Ordinal);
        set.Add(k == t ? scene : $"{scene} (as base of {t.Name})");
    }
}

foreach (string scene in GameScenes.PlayerScenes)
{
    using var world = GameWorld.Create();
    world.MakeCurrent();
    try
    {
        world.Scenes.LoadImmediately(scene);
        // Collected before the frames run to catch objects that are gone after them, and once more
        // afterwards to catch those made meanwhile.
        Collect(world, scene);
        world.Run(5);
        Collect(world, scene);
    }
    catch (Exception e)
    {
        // The audit goes on with the next scene. Marks made before the failure stay, but a
        // component found only in the rest of this scene is listed as unplaced.
        Console.Error.WriteLine($"scene audit: {scene} failed: {e.Message}");
    }
}

// Breadth-first walk: takes a component off the queue, marks it, builds each template it holds and
// queues the components of the copy, whose templates are followed in turn.
void Collect(World world, string scene)
{
    var seenTemplates = new HashSet<Template>();
    var pending = new Queue<Component>(world.FindObjectsOfType<Component>(includeInactive: true));
    var holder = new GameObject("audit templates");
    holder.SetActive(false);
    while (pending.Count > 0)
    {
        var c = pending.Dequeue();
        Mark(c.GetType(), scene);
        foreach (var template in TemplatesHeldBy(c))
        {
            // Stops the walk from going round for ever when templates refer to one another; one
            // that fails to build is not tried again in this call.
            if (!seenTemplates.Add(template)) continue;
            GameObject copy;
            try { copy = world.Instantiate(template, parent: holder.Transform); }
            catch (Exception) { continue; }
            foreach (var inner in copy.GetComponentsInChildren<Component>(includeInactive: true)) pending.Enqueue(inner);
        }
    }
}

static IEnumerable<Template> TemplatesHeldBy(object o)
{
    // Climbs the class chain because reflection on a derived type leaves out the private fields of
    // its bases; DeclaredOnly then gives each inherited field once. Static fields are not read.
    for (var t = o.GetType(); t is not null && t != typeof(object); t = t.BaseType)
    {
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            object? v;
            // Read into v first, as C# allows no yield return inside a try that has a catch.
            try { v = f.GetValue(o); } catch { continue; }
            if (v is Template one) yield return one;
            else if (v is IEnumerable many and not string)
                foreach (var item in many)
                    if (item is Template tt) yield return tt;
        }
    }
}

// Source file and summary line of each type.
var sources = Directory.GetFiles(scripts, "*.cs", SearchOption.AllDirectories)
    .ToDictionary(p => p, File.ReadAllText);
(string file, string summary) Describe(Type t)
{
    string name = t.IsGenericType ? t.Name[..t.Name.IndexOf('`')] : t.Name;
    // Matches the run of doc lines, any attribute lines, then public or internal and the name; the
    // closing word boundary stops Door from matching DoorMover. The first file that matches wins,
    // so types of one name in two namespaces get the same text.
    var decl = new Regex(@"(?<doc>(?:[ \t]*///[^\n]*\n)*)(?:[ \t]*\[[^\n]*\n)*[ \t]*(?:public|internal)[\w\s]*?\b(?:class|record)\s+" + Regex.Escape(name) + @"\b");
    foreach (var (path, text) in sources)
    {
        var m = decl.Match(text);
        if (!m.Success) continue;
        string doc = string.Join(' ', m.Groups["doc"].Value.Split('\n').Select(l => l.Trim().TrimStart('/').Trim()));
        // Must run before the tags are stripped, which would take the referenced name with them: a
        // reference to Game.Door becomes Door.
        doc = Regex.Replace(doc, @"<see cref=""(?:[\w.]+\.)?([\w{}]+)""\s*/>", "$1");
        doc = Regex.Replace(doc, @"<[^>]+>", "").Trim();
        doc = Regex.Replace(doc, @"\s+", " ");
        // Keeps the first sentence; the space after the stop is needed so that 2.5 does not end
        // it.
        int stop = doc.IndexOf(". ", StringComparison.Ordinal);
        if (stop > 0) doc = doc[..(stop + 1)];
        return (Path.GetRelativePath(root, path), doc.Replace("|", "/"));
    }
    return ("?", "");
}

// Which wing a piece suits: a level designer's first guess, by name and folder, first match wins.
(string pattern, string wing)[] fits =
[
    (@"AlarmBreaker", "nursery (yellow)"),
    (@"PrisonSpear|BlueCard|GameConsole|Console8bit|Game8bit|ConsoleCursor|ConsoleTarget", "kitchen-cellar (blue)"),
    (@"RedCard|RedKey", "dollhouse (pink)"),
    (@"HammerItem|HammerTaskChecker", "any wing"),
    (@"\.(Ad|CanvasContorllers|UIScripts|Localisation)\b|WebLink|ImageSpriteChanger", "not a level piece (UI, ads, texts)"),
    (@"Pink|RedGirl|Hammer|RocketFire|TrapsController|UndergroundStepSpears|WeaponThrower|\.Spear$|\.Surface$|BookItem|InformerItem|SimpleSoundItem|Puzzle|Loupe|ShowerNote|Laptop|UnCrouch|TriggerDubler|Breaker|BreakingDoor|FliesAway|Crasher$|RemovedGOByTrigger|TriggerRemoverGO", "dollhouse (pink)"),
    (@"BlueMonster|ThrowWeaponContainer|FightEnemySkin|SkinChanger|IceCreem|Tower|Prison|RandomPlaceDistributor|\.Bomb$|SpecialCollisionBomb|SpecificDamageTaker|ExtendMechanismMover|EnergyProvider|Teleportation|UrgentAlarm|HoldPlayerTrigger|TriggerEffect|EnemyWithExtraActions|Orange|Violet|Spring|Repair|Repare|ButtonItem|ButtonTaskChecker|BombItem|BombSingle|BombTask", "kitchen-cellar (blue)"),
    (@"Locker(Door|Part)|DoubleDoor|AutomaticDoor|SimpleDoorMover|DoorMover|PatrolPoint|LocalPatrolPath|BotsPathChanger|BotPathChanger|SoundAfterMechanismWork|ChestDoorRotator|MovedByButton|CallerDepender|LoopCallerDepend|CreatorItem|RandomHiderItem|BrockenPartOfBox|BrokenToy|StepPressAlarms|MoverYellowBoyToy|YellowBoyToy|CranKey|AlarmBreaker|BallBursted|ContainerOfItemComponentCleaner|DoorSignalisator|EnemyBotTriggerWaiter|ConstantPlayerTrigger|DoorInnerInteractiveBlocker|StepSimpleMechanismMover|ButtonMechanismMover|ChangedMechanismMover", "nursery (yellow)"),
    (@".", "any wing"),
];
// Narrow patterns must stand above broad ones: AlarmBreaker goes to the nursery by the first row,
// though Breaker in the dollhouse row would match it too. The namespace is part of the tested
// text, which lets a pattern name a folder.
string Fit(Type t)
{
    string full = $"{t.Namespace}.{t.Name}";
    foreach (var (pattern, wing) in fits)
        if (Regex.IsMatch(full, pattern)) return wing;
    return "any wing";
}

var output = new StringBuilder();
output.AppendLine("# Components placed in no scene a player reaches");
output.AppendLine();
output.AppendLine($"Made by `dotnet run --project tools/SceneAudit -- FILE` on {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC. A component counts as placed");
output.AppendLine("when a scene a player reaches has it after its build and five frames, on its objects or in a template those");
output.AppendLine("objects hold (followed through templates of templates); workbench scenes do not count. \"fits\" is a first");
output.AppendLine("guess of the wing a piece suits, for the unplaced ones only.");
output.AppendLine();
var unplacedTypes = components.Where(t => !placedIn.ContainsKey(t.IsGenericType ? t.GetGenericTypeDefinition() : t)).ToList();
foreach (var group in unplacedTypes.GroupBy(Fit).OrderBy(g => g.Key))
    output.AppendLine($"- {group.Key} ({group.Count()}): {string.Join(", ", group.Select(t => t.Name))}");
output.AppendLine();
output.AppendLine("Unplaced first, then every placed one with its scenes.");
output.AppendLine();
int unplaced = 0;
output.AppendLine("| component | file | what it does | fits | placed in |");
output.AppendLine("|---|---|---|---|---|");
// False sorts before true, so unplaced types come first, and both halves keep their order by
// namespace and name.
foreach (var t in components.OrderBy(t => placedIn.ContainsKey(t.IsGenericType ? t.GetGenericTypeDefinition() : t)))
{
    var key = t.IsGenericType ? t.GetGenericTypeDefinition() : t;
    var (file, summary) = Describe(t);
    // The dash is also the mark of an unplaced type that the count and the fits column test, so
    // change it in all three places.
    string where = placedIn.TryGetValue(key, out var set) ? string.Join(", ", set) : "—";
    if (where == "—") unplaced++;
    string name = t.IsGenericType ? t.Name[..t.Name.IndexOf('`')] + "<T>" : t.Name;
    output.AppendLine($"| `{name}` | {file} | {summary} | {(where == "—" ? Fit(t) : "")} | {where} |");
}
output.AppendLine();
output.AppendLine($"{components.Count} components, {unplaced} placed in no scene a player reaches (scenes: {string.Join(", ", GameScenes.PlayerScenes)}).");

if (args.Length > 0) File.WriteAllText(args[0], output.ToString());
else Console.Write(output);
// Goes to standard error, so that it does not mix with a table sent to standard output.
Console.Error.WriteLine($"scene audit: {components.Count} components, {unplaced} unplaced");
// A scratch folder that cannot be deleted for an I/O error does not fail the audit.
try { Directory.Delete(scratch, true); } catch (IOException) { }
return 0;
