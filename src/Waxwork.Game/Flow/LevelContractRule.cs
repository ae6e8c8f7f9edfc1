/*
 * Tests the game scene, and the levels played in it, for the components and references that the
 * game's code relies on. Check runs the passes of a ContractCheck over the scene with build index
 * 0, while CheckLevel runs only the level pass, on one template against a running scene. The
 * passes find components through All or One and write what is missing to a shared
 * ValidationContext. They return nothing and carry on after a problem, so a single run can list
 * many.
 */
using System.Numerics;
using Waxwork.Engine.Content;
using Waxwork.Engine.Loading;
using Waxwork.Engine.Physics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Candles;
using Waxwork.Game.Common;
using Waxwork.Game.Objects;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Flow;

/// <summary>
/// What the game's code needs of the game scene (build index 0) and its level templates:
/// one of each controller, the interface it drives and the controls a player needs to get on,
/// each calling its handler, the camera, and placeable objects with
/// the children, references and layers their components use. One problem per missing piece.
/// </summary>
public sealed partial class LevelContractRule : IContentRule
{
    public void Check(ValidationContext context)
    {
        LoadedScene? game = context.Scenes.FirstOrDefault(s => s.BuildIndex == 0);
        // Content without a scene at build index 0 gets no problem from this rule; there is
        // nothing to hold to the contract.
        if (game is null)
            return;
        var check = new ContractCheck(context, game);
        check.Controllers();
        check.Interface();
        check.Controls();
        check.Camera();
        check.Wax();
        check.Candle();
        check.Levels();
        check.Looks();
    }

    /// <summary>
    /// The level part of the contract for <paramref name="level"/>, a template about to be
    /// played in <paramref name="scene"/> (the running game scene, the level not yet copied in);
    /// problems name <paramref name="file"/>. For levels from outside the content, which
    /// validate has not seen.
    /// </summary>
    public static IReadOnlyList<SceneProblem> CheckLevel(Scene scene, GameObject level, string file)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(level);
        // The running scene is wrapped under the level's file name, because ContractCheck takes
        // the path it reports from this object.
        var game = new LoadedScene(file, scene.BuildIndex, scene);
        ValidationContext context = ValidationContext.Of(game);
        // The template is not yet among the scene's objects, so the context is told separately
        // which file it belongs to.
        context.RememberFile(level, file);
        // A level that makes the check throw becomes one more problem for the caller to show,
        // after those already reported. Only running out of memory is passed on.
        try
        {
            new ContractCheck(context, game).Level(level);
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            context.Report(file, $"the level could not be checked: {failure.GetType().Name}: {failure.Message}");
        }
        return context.Problems;
    }

    private sealed partial class ContractCheck(ValidationContext context, LoadedScene game)
    {
        /// <summary>
        /// Named by problems that have no object to point to, such as a missing controller or
        /// camera.
        /// </summary>
        private readonly string file = game.Path;

        /// <summary>
        /// Walks the scene anew on each call and caches nothing. One list is handed to every root
        /// in turn, so the result relies on each call adding to it. Inactive objects count too, so
        /// a hidden panel's components are found.
        /// </summary>
        private List<T> All<T>() where T : class
        {
            var found = new List<T>();
            foreach (GameObject root in game.Scene.Roots)
                root.GetComponentsInChildren(found, includeInactive: true);
            return found;
        }

        /// <summary>
        /// Returns the component only when there is exactly one. None and several both give null
        /// with the problem already reported, so a caller just stops: two cups yield "2 Cup
        /// components" and null.
        /// </summary>
        private T? One<T>(string role) where T : Component
        {
            List<T> found = All<T>();
            if (found.Count == 1)
                return found[0];
            context.Report(file, found.Count == 0
                ? $"no {typeof(T).Name} ({role})"
                : $"{found.Count} {typeof(T).Name} components; the scene needs exactly one ({role})");
            return null;
        }

        /// <summary>
        /// Tests for null alone, so an empty array or string would pass. The field is the path
        /// shown in the problem.
        /// </summary>
        private void Require(object? value, Component owner, string field, string what)
        {
            if (value is null)
                context.Report(owner.GameObject, $"{what} is not set", owner, field);
        }

        public void Controllers()
        {
            One<GameManager>("the game flow");
            One<UIManager>("the screen interface");
            ObjectsManager? objects = One<ObjectsManager>("picking and dragging");
            // The mould and its wax may come with the scene or with each level template (see Levels).
            One<Candles.Candle>("the finished candle");
            One<Cup>("the pouring cup");
            // One has already reported this, so the tests below are skipped without a second
            // problem.
            if (objects is null)
                return;
            if (!objects.objectLayer.Contains(GameLayers.Home))
                context.Report(objects.GameObject, $"must contain layer {GameLayers.Home}, where objects rest at home", objects, nameof(ObjectsManager.objectLayer));
            Require(objects.candleLine, objects, nameof(ObjectsManager.candleLine), "the candle line");
            // The pattern skips an unset line, which Require has just reported, so one gap does
            // not give two problems.
            if (objects.candleLine is { } line && !HasColliderOn(line.GameObject, objects.candleLayer))
                context.Report(objects.GameObject, "the candle line needs its own collider on a layer of candleLayer", objects, nameof(ObjectsManager.candleLine));
        }

        /// <summary>
        /// Uses All instead of One because Controllers already reports a wrong number of
        /// UIManagers; here each one found is checked. Nested fields are spelled out as text, since
        /// nameof would give only the last part of the path.
        /// </summary>
        public void Interface()
        {
            foreach (UIManager ui in All<UIManager>())
            {
                Require(ui.panels.startPanel, ui, "panels.startPanel", "the Start panel");
                Require(ui.panels.playPanel, ui, "panels.playPanel", "the Play panel");
                Require(ui.panels.winPanel, ui, "panels.winPanel", "the Win panel");
                Require(ui.panels.losePanel, ui, "panels.losePanel", "the Lose panel");
                Require(ui.level, ui, nameof(UIManager.level), "the level label");
                Require(ui.playPanel.pressureButton, ui, "playPanel.pressureButton", "the pressure button's animation");
                Require(ui.playPanel.showCandleButton, ui, "playPanel.showCandleButton", "the show-candle button's animation");
                Require(ui.resultView.resultSlider, ui, "resultView.resultSlider", "the result slider");
                Require(ui.resultView.resultText, ui, "resultView.resultText", "the result label");
            }
        }

        public void Camera()
        {
            // Only a complete lack of cameras is a problem. Several are accepted, and an inactive
            // one counts.
            if (All<Camera>().Count == 0)
                context.Report(file, "no camera: pointer rays are cast through the main camera");
        }

        public void Wax()
        {
            foreach (MeshDeformation mould in All<MeshDeformation>())
                Mould(mould);
            foreach (LiquidMesh liquid in All<LiquidMesh>())
                Liquid(liquid);
            foreach (Cup cup in All<Cup>())
            {
                // The pattern fails alike for no mesh component, no shared mesh and a mesh without
                // blend shapes, so one message covers all three. Shape 0 exists exactly when the
                // count is above 0.
                if (cup.mesh?.SharedMesh is not { BlendShapes.Count: > 0 })
                    context.Report(cup.GameObject, "needs a skinned mesh with blend shape 0 (its pouring shape)", cup, nameof(Cup.mesh));
                Require(cup.hitPoint, cup, nameof(Cup.hitPoint), "the lip where drops start");
                // An unset template and an unsuitable one are reported separately. The rigid body
                // and the Drop must sit on the template itself, as GetComponent is asked there and
                // not on its children.
                if (cup.drop is not { } drop)
                    context.Report(cup.GameObject, "the drop template is not set", cup, nameof(Cup.drop));
                else if (drop.GetComponent<RigidBody>() is not { isKinematic: false, useGravity: true }
                    || drop.GetComponent<Drop>()?.mesh?.SharedMesh is not { BlendShapes.Count: > 0 })
                    context.Report(cup.GameObject, "the drop must fall by itself (a rigid body with gravity) and have a Drop with a blend-shape mesh", cup, nameof(Cup.drop));
            }
        }

        public void Candle()
        {
            foreach (Candles.Candle candle in All<Candles.Candle>())
            {
                Require(candle.targetPoint, candle, nameof(Candles.Candle.targetPoint), "the candle's target placement");
                // The length is tested first, then every entry, not just the first two: an array
                // of three with an empty last view is reported as well.
                if (candle.vCamera.vCam.Length < 2 || candle.vCamera.vCam.Any(v => v is null))
                    context.Report(candle.GameObject, "needs camera views 0 and 1 (view 1 frames the finished candle)", candle, "vCamera.vCam");
            }
        }

        private void Mould(MeshDeformation mould)
        {
            // A missing filter and a filter without a mesh both arrive here as null and are
            // reported under meshFilter.
            Require(mould.meshFilter?.SharedMesh, mould, nameof(MeshDeformation.meshFilter), "the mould's mesh");
            Require(mould.mouldRenderer, mould, nameof(MeshDeformation.mouldRenderer), "the mould's renderer");
            RequireIdentity(mould);
        }

        private void Liquid(LiquidMesh liquid)
        {
            Require(liquid.meshFilter?.SharedMesh, liquid, nameof(LiquidMesh.meshFilter), "the surface's mesh");
            // A level's wax may leave its pour point to the scene's cup, which links it at start.
            if (liquid.pourPoint is null && !All<PourPointLink>().Any(link => link.pourPoint is not null))
                context.Report(liquid.GameObject, "the pour point is not set, and no PourPointLink in the scene gives one", liquid, nameof(LiquidMesh.pourPoint));
            Require(liquid.curve, liquid, nameof(LiquidMesh.curve), "the rise curve");
            RequireIdentity(liquid);
        }

        private void RequireIdentity(Component component)
        {
            Transform t = component.Transform;
            // The limits leave room for rounding. Position and scale are compared squared, so
            // 1e-10 allows a distance of 0.00001; an offset of 0.001 gives 1e-6 and is reported.
            // The dot product with identity is the cosine of half the angle, so 0.99999 allows a
            // turn of about half a degree.
            if (t.Position.LengthSquared() > 1e-10f || Quaternion.Dot(t.Rotation, Quaternion.Identity) < 0.99999f || Vector3.DistanceSquared(t.LossyScale, Vector3.One) > 1e-10f)
                context.Report(component.GameObject, "must sit at the world origin, unrotated and unscaled: its vertices are used as world positions", component);
        }

        /// <summary>
        /// Both must hold on the object itself: its layer is in the mask and it carries a collider.
        /// A collider on a child does not count.
        /// </summary>
        private static bool HasColliderOn(GameObject obj, Waxwork.Engine.Mathematics.LayerMask mask) =>
            mask.Contains(obj.Layer) && obj.GetComponent<Collider>() is not null;
    }
}
