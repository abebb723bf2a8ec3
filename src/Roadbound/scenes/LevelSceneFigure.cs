/*
 * Build hangs the torso from a root and the head and limbs from the torso through Part, so moving
 * a parent carries everything below it.
 */
using Roadbound.Art;

namespace Roadbound.Scenes;

/// <summary>Puts a person model together as a hierarchy of parts, the hips at the figure's origin plus hip height.</summary>
internal static class LevelSceneFigure
{
    public static SceneObject Build(Scene scene, SceneObject parent, PersonModel model, string name)
    {
        var root = scene.CreateObject(name, parent);
        var hips = Part(scene, root, "Torso", model.Torso, new Vector3(0, PersonModel.HipHeight, 0));
        Part(scene, hips, "Head", model.Head, PersonModel.Neck);
        foreach (var side in new[] { 1f, -1f })
        {
            // Only the joint's X changes sign, so 0.2 becomes -0.2 on the second pass; both sides
            // share the same meshes.
            var mirror = new Vector3(side, 1, 1);
            var upperArm = Part(scene, hips, side > 0 ? "Arm_L" : "Arm_R", model.UpperArm, PersonModel.Shoulder * mirror);
            // Measured from the upper arm, so not mirrored; both forearms share this name and
            // differ only by parent.
            Part(scene, upperArm, "Forearm", model.LowerArm, PersonModel.Elbow);
            var upperLeg = Part(scene, hips, side > 0 ? "Leg_L" : "Leg_R", model.UpperLeg, PersonModel.Hip * mirror);
            Part(scene, upperLeg, "Shin", model.LowerLeg, PersonModel.Knee);
        }

        return root;
    }

    private static SceneObject Part(Scene scene, SceneObject parent, string name, Mesh mesh, Vector3 offset)
    {
        var part = scene.CreateObject(name, parent);
        // Local to the parent, making the joint the part's pivot.
        part.Transform.LocalPosition = offset;
        LevelSceneArt.Render(part, mesh);
        return part;
    }
}
