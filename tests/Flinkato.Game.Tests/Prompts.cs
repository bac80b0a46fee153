/*
 * Builds a tap prompt in code, as a template whose factory makes a new object with its button, id
 * and gyro flag set.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;

namespace Flinkato.Game.Tests;

/// <summary>Prompt templates for tests: a tap prompt that covers its whole parent.</summary>
internal static class Prompts
{
    public static Template<BaseGameAction> Tap(string id = "Tap", bool requiresGyro = false) =>
        new(id, () =>
        {
            var obj = new SceneObject("TapGA " + id, rect: true);
            var rt = obj.RectTransform!;
            // Anchors on the parent's opposite corners with no extra size make the prompt exactly
            // as large as its parent, whatever that size is.
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            rt.SizeDelta = Vector2.Zero;
            obj.AddComponent<OpacityGroup>();
            obj.AddComponent<Image>();
            var button = obj.AddComponent<Button>();
            var tap = obj.AddComponent<TapGA>();
            tap.button = button;
            tap.analyticsID = id;
            tap.requiresGyro = requiresGyro;
            return obj;
        });
}
