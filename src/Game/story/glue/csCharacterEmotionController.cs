using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Story.Glue;

/// <summary>Question and exclamation bubbles over characters.</summary>
public static class csCharacterEmotionController
{
    public enum EmotionType
    {
        EmotionQuestion = 0,
        EmotionExclamation = 1,
    }

    public const string QuestionTemplate = "Emotion_questionmark_base";
    public const string ExclamationTemplate = "Emotion_exclamationmark_base";

    /// <summary>
    /// Shows a bubble <paramref name="_Pos_y_Add"/> above the target that follows it and goes away after
    /// <paramref name="_Timer"/> seconds. Returns the bubble, or none for another emotion value.
    /// </summary>
    public static GameObject? ShowEmotionPopUp(EmotionType _Type, GameObject? _TargetObj, float _Timer, float _Pos_y_Add)
    {
        if (csNorelExtensions.IsNullOrDestroyed(_TargetObj))
            return null;
        var template = _Type switch
        {
            EmotionType.EmotionQuestion => QuestionTemplate,
            EmotionType.EmotionExclamation => ExclamationTemplate,
            _ => null,
        };
        if (template == null)
            return null;
        var bubble = csObjectTemplateManager.GetInstance().GetObjectFromTemplateString(template, "");
        if (bubble == null)
        {
            Debug.LogWarning("Emotion bubble template missing: " + template);
            return null;
        }
        var target = _TargetObj!.Transform.Position;
        bubble.Transform.Position = new Vector3(target.X, target.Y + _Pos_y_Add, 0f);
        bubble.Transform.SetParent(_TargetObj.Transform, keepWorldPosition: true);
        csEmotionDestroy.DestroyObject(bubble, _Timer);
        return bubble;
    }
}
