using WardrobeTales.Engine;
using WardrobeTales.Game.Makeup;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Content;

/// <summary>A makeup step of a level: the step object, playing on the one makeup screen and kit the scene shares.</summary>
public static class MakeupStepTemplate
{
    /// <summary>The step under <paramref name="level"/>, named <paramref name="name"/>, making up the character of <paramref name="modelType"/>.</summary>
    public static LevelStepMakeup Build(Transform level, string name, ModelType modelType, MakeupView view)
    {
        var step = GameObject.Create(name, level).AddComponent<LevelStepMakeup>();
        step.modelType = modelType;
        step.makeupView = view;
        return step;
    }
}
