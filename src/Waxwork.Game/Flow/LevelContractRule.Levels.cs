using Waxwork.Engine.Physics;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Objects;

namespace Waxwork.Game.Flow;

public sealed partial class LevelContractRule
{
    private sealed partial class ContractCheck
    {
        public void Levels()
        {
            foreach (GameManager manager in All<GameManager>())
            {
                if (manager.levels.Length == 0)
                {
                    context.Report(manager.GameObject, "needs at least one level template", manager, nameof(GameManager.levels));
                    continue;
                }
                foreach (GameObject? level in manager.levels)
                {
                    if (level is null)
                        context.Report(manager.GameObject, "an entry is empty", manager, nameof(GameManager.levels));
                    else
                        Level(level);
                }
            }
        }

        private void Level(GameObject level)
        {
            var placeables = new List<MyObjects>();
            level.GetComponentsInChildren(placeables, includeInactive: true);
            if (placeables.Count == 0)
                context.Report(level, "the level has no placeable object");
            foreach (MyObjects placeable in placeables)
                Placeable(placeable);

            var props = new List<Props>();
            level.GetComponentsInChildren(props, includeInactive: true);
            foreach (GameObject root in game.Scene.Roots)
                root.GetComponentsInChildren(props, includeInactive: true);
            if (!props.Any(p => p.kind == PropKind.Shadow))
                context.Report(level, "the level has no shadow marker (a Props of kind Shadow)");
            foreach (Props prop in props.Where(p => !p.GameObject.ActiveInHierarchyOrTemplate()))
                context.Report(prop.GameObject, "props must be active when the level starts, or they never count", prop);
        }

        private void Placeable(MyObjects placeable)
        {
            GameObject obj = placeable.GameObject;
            if (placeable.rb is null || placeable.rb.GameObject != obj)
                context.Report(obj, "needs the rigid body of its own object", placeable, nameof(MyObjects.rb));
            // The score pairs each shadow with the object props of its shape: without one, the
            // object lands on its shadow and the shadow still counts as missed.
            if (obj.GetComponent<Props>() is not { kind: PropKind.Object })
                context.Report(obj, "a placeable object needs a Props of kind Object on its own object, or where it lands is never scored", placeable);
            if (obj.Transform.ChildCount == 0)
            {
                context.Report(obj, "needs a first child, its placement marker", placeable);
                return;
            }
            Require(placeable.copyTemplate, placeable, nameof(MyObjects.copyTemplate), "the candle copy");
            Require(placeable.linePoint, placeable, nameof(MyObjects.linePoint), "the line point");
            Require(placeable.candlePoint, placeable, nameof(MyObjects.candlePoint), "the candle point");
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
    }
}
