/*
 * Checks level templates against what the game needs to play and win them, and reports each breach
 * on the object that causes it. Levels loads every template a GameManager lists and hands the
 * loaded ones to Level, which checks one template together with the game scene around it. Level
 * counts the placeables and objects, then passes each placeable to Placeable and the shadows to
 * Shadows, which uses Footprint to lay an object on its shadow and test it against the mould's
 * outline. Findings go to the shared context and do not stop the run, so one pass can name several
 * problems.
 */
using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Loading;
using Waxwork.Engine.Physics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Objects;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Flow;

public sealed partial class LevelContractRule
{
    /// <summary>More placeable objects than this do not fit the shelf, and a level of them is not played.</summary>
    public const int MaxPlaceables = 12;

    /// <summary>Objects in one level template, all children counted: the largest shipped level has about 65.</summary>
    public const int MaxLevelObjects = 1_000;

    /// <summary>How far from the table's centre (x and z, world units) a placeable object may rest at home: the play camera frames about 1.5.</summary>
    public const float ReachHalfExtent = 3f;

    private sealed partial class ContractCheck
    {
        /// <summary>
        /// Goes through the managers in the scene and reads each listed template, so the cost grows
        /// with the number of levels; a manager without templates or a template that fails to load
        /// does not keep the rest from being checked.
        /// </summary>
        public void Levels()
        {
            foreach (GameManager manager in All<GameManager>())
            {
                // Files of the level folders that nothing plays break nothing, but their maker wants to know.
                foreach (SceneProblem note in manager.levels.Notes)
                    context.Warn(note);
                if (manager.levels.Count == 0)
                {
                    context.Report(manager.GameObject, "needs at least one level template", manager, nameof(GameManager.levels));
                    continue;
                }
                foreach (TemplateEntry entry in manager.levels)
                {
                    // Each level is read as the game reads it when it is played: its problems are its own.
                    TemplateLoad load = entry.Load();
                    // Problems are reported before Loaded is tested, so that a template that
                    // failed still says why; only then is it skipped, as there is no object tree
                    // to check.
                    foreach (SceneProblem problem in load.Problems)
                        context.Report(problem);
                    if (!load.Loaded)
                        continue;
                    // Comes before Level, so that the file is already known when the checks report
                    // on this template's objects.
                    context.RememberFile(load.Template!, entry.File);
                    Level(load.Template!);
                }
            }
        }

        /// <summary>
        /// Checks one template against the scene it will be played in. The template must not be
        /// instantiated in that scene yet, or its components would be found both in the level and
        /// in the scene.
        /// </summary>
        public void Level(GameObject level)
        {
            var placeables = new List<MyObjects>();
            level.GetComponentsInChildren(placeables, includeInactive: true);
            if (placeables.Count == 0)
                context.Report(level, "the level has no placeable object");
            else if (placeables.Count > MaxPlaceables)
                context.Report(level, $"the level has {placeables.Count} placeable objects; a level may have at most {MaxPlaceables}");
            // Counted through the transforms, so inactive objects and the root itself count too.
            int objects = CountObjects(level);
            if (objects > MaxLevelObjects)
                context.Report(level, $"the level holds {objects} objects; a level may hold at most {MaxLevelObjects}");
            foreach (MyObjects placeable in placeables)
                Placeable(placeable);
            ExactlyOne<MeshDeformation>(level, "mould");
            ExactlyOne<LiquidMesh>(level, "liquid surface");
            foreach (MeshDeformation mould in InLevel<MeshDeformation>(level))
                Mould(mould);
            foreach (LiquidMesh liquid in InLevel<LiquidMesh>(level))
                Liquid(liquid);
            Shadows(level, placeables);
            LevelLook(level);

            // Gathers the props of the level and of the game scene in one list, so a shadow marker
            // in either one satisfies the check below, and an inactive prop in either one is
            // reported.
            var props = new List<Props>();
            level.GetComponentsInChildren(props, includeInactive: true);
            foreach (GameObject root in game.Scene.Roots)
                root.GetComponentsInChildren(props, includeInactive: true);
            if (!props.Any(p => p.kind == PropKind.Shadow))
                context.Report(level, "the level has no shadow marker (a Props of kind Shadow)");
            foreach (Props prop in props.Where(p => !p.GameObject.ActiveInHierarchyOrTemplate()))
                context.Report(prop.GameObject, "props must be active when the level starts, or they never count", prop);
        }

        /// <summary>
        /// Counts the root as one and adds the count of each child's subtree: a root with two
        /// children, one of which has a child of its own, gives 1 + 1 + 2 = 4.
        /// </summary>
        private static int CountObjects(GameObject root)
        {
            int count = 1;
            for (int i = 0; i < root.Transform.ChildCount; i++)
                count += CountObjects(root.Transform.GetChild(i).GameObject);
            return count;
        }

        /// <summary>
        /// Checks what a placeable needs to be picked up, placed and scored.
        /// </summary>
        private void Placeable(MyObjects placeable)
        {
            GameObject obj = placeable.GameObject;
            Vector3 home = obj.Transform.Position;
            // Written as a negated "within reach" because comparisons with NaN are false: a home
            // that is not a number is reported too. Exactly 3 from the centre still passes, 3.1
            // does not.
            if (!(MathF.Abs(home.X) <= ReachHalfExtent && MathF.Abs(home.Z) <= ReachHalfExtent))
                context.Report(obj, $"rests at x {home.X:0.###}, z {home.Z:0.###}, out of the player's reach (at most {ReachHalfExtent} from the table's centre): the level cannot be won", placeable);
            if (placeable.rb is null || placeable.rb.GameObject != obj)
                context.Report(obj, "needs the rigid body of its own object", placeable, nameof(MyObjects.rb));
            // The score pairs each shadow with the object props of its shape: without one, the
            // object lands on its shadow and the shadow still counts as missed.
            if (obj.GetComponent<Props>() is not { kind: PropKind.Object })
                context.Report(obj, "a placeable object needs a Props of kind Object on its own object, or where it lands is never scored", placeable);
            // Stops here without a child, since the collider search below would only report the
            // same lack a second time.
            if (obj.Transform.ChildCount == 0)
            {
                context.Report(obj, "needs a first child, its placement marker", placeable);
                return;
            }
            Require(placeable.copyTemplate, placeable, nameof(MyObjects.copyTemplate), "the candle copy");
            Require(placeable.linePoint, placeable, nameof(MyObjects.linePoint), "the line point");
            Require(placeable.candlePoint, placeable, nameof(MyObjects.candlePoint), "the candle point");
            // Only direct children are searched: a collider on the object itself or deeper down
            // does not count as a shape. Children without a collider, such as a bare marker, may
            // sit on any layer.
            bool anyShape = false;
            for (int i = 0; i < obj.Transform.ChildCount; i++)
            {
                GameObject child = obj.Transform.GetChild(i).GameObject;
                if (child.GetComponent<Collider>() is null)
                    continue;
                anyShape = true;
                if (child.Layer is not (GameLayers.Home or GameLayers.Placed))
                    context.Report(child, $"a placeable object's shapes sit on layer {GameLayers.Home} (home) or {GameLayers.Placed}, not {child.Layer}");
            }
            if (!anyShape)
                context.Report(obj, "has no collider on a direct child: it cannot be picked", placeable);
        }

        private static List<T> InLevel<T>(GameObject level) where T : class
        {
            var found = new List<T>();
            level.GetComponentsInChildren(found, includeInactive: true);
            return found;
        }

        /// <summary>The scene and the level together hold exactly one of <typeparamref name="T"/>.</summary>
        private void ExactlyOne<T>(GameObject level, string role) where T : Component
        {
            // The two counts are added, so one in the scene and one in the level make 2 and are
            // reported, just as 0 is.
            int count = All<T>().Count + InLevel<T>(level).Count;
            if (count != 1)
                context.Report(level, count == 0
                    ? $"no {typeof(T).Name} ({role}) in the level or the game scene"
                    : $"{count} {typeof(T).Name} components in the level and the game scene together; a level needs exactly one ({role})");
        }

        /// <summary>
        /// Every shadow has an object of its shape in the level, and that object resting on the
        /// shadow (turned to the fixed facing) lies wholly inside the mould's cavity.
        /// </summary>
        private void Shadows(GameObject level, List<MyObjects> placeables)
        {
            List<MouldCavity> cavities = [.. InLevel<MouldCavity>(level), .. All<MouldCavity>()];
            // Stays null unless there is exactly one outline to measure against; the shadows are
            // then still matched with objects by shape, but not tested for lying inside.
            Outline? cavity = cavities.Count == 1 ? cavities[0].outline : null;
            if (cavities.Count != 1)
                context.Report(level, cavities.Count == 0
                    ? "the level has no mould outline (a MouldCavity naming the outline of the mould's cavity)"
                    : $"{cavities.Count} MouldCavity components for one level; it needs exactly one");
            else if (cavity is null)
                context.Report(cavities[0].GameObject, "the mould's outline is not set", cavities[0], nameof(MouldCavity.outline));
            foreach (Props shadow in InLevel<Props>(level).Where(p => p.kind == PropKind.Shadow))
            {
                // The first placeable whose own object has an Object prop of this shape stands for
                // the shadow; its footprint is the one tested below.
                MyObjects? match = placeables.FirstOrDefault(p => p.GetComponent<Props>() is { kind: PropKind.Object } prop && prop.shape == shadow.shape);
                if (match is null)
                {
                    context.Report(shadow.GameObject, $"no object of the level has the shape {shadow.shape}: this shadow can never be covered", shadow, nameof(Props.shape));
                    continue;
                }
                // FirstOrDefault gives (0, 0) when no point lies outside, which the comparison
                // with default reads as nothing to report. Only the first point found outside is
                // named; its Y holds the world z.
                if (cavity is not null && Footprint(match, shadow.Transform.Position).FirstOrDefault(p => !cavity.Contains(p)) is var outside && outside != default)
                    context.Report(shadow.GameObject, $"a {shadow.shape} resting on this shadow reaches out of the mould's cavity (at x {outside.X:0.###}, z {outside.Y:0.###})", shadow);
            }
        }

        /// <summary>Where the object's shapes lie (x, z) when it rests at <paramref name="at"/> turned to the fixed facing.</summary>
        private static List<Vector2> Footprint(MyObjects item, Vector3 at)
        {
            var points = new List<Vector2>();
            // System.Numerics applies the left matrix first: the object is turned about its own
            // origin and then moved to the shadow. The other order would swing it around the
            // world's origin.
            Matrix4x4 resting = Matrix4x4.CreateFromQuaternion(MyObjects.FixedFacing) * Matrix4x4.CreateTranslation(at);
            Matrix4x4 toRoot = item.Transform.WorldToLocal;
            for (int i = 0; i < item.Transform.ChildCount; i++)
            {
                Transform child = item.Transform.GetChild(i);
                // A child needs both a collider and a mesh to add points; an object with no such
                // child gives an empty list, and nothing is reported for it.
                if (child.GameObject.GetComponent<Collider>() is null || child.GameObject.GetComponent<MeshFilter>()?.SharedMesh is not { } mesh)
                    continue;
                // Takes a vertex from the child to the world, back into the object's own space,
                // and out to the resting place, so where the object stands at home drops out. For
                // an unturned, unscaled object at x 2, a vertex at world x 2.2 becomes 0.2, and on
                // a shadow at x 1 it would lie at 1.2 if the facing did not turn it.
                Matrix4x4 place = child.LocalToWorld * toRoot * resting;
                foreach (Vector3 vertex in mesh.Positions)
                {
                    Vector3 p = Vector3.Transform(vertex, place);
                    points.Add(new Vector2(p.X, p.Z));
                }
            }
            return points;
        }
    }
}
