/*
 * Asks the scene for its live skills anew on each call, keeping no list between trace lines, and
 * writes them as one array of objects.
 */
using System.Text.Json;
using WuDao.Engine.Hosting;
using WuDao.Engine;
using WuDao.Game.Trace;

namespace WuDao.Game.Skills;

/// <summary>The trace's "skills": every live skill object of the scene with its kind and place.</summary>
internal sealed class SkillTrace(TraceKeys keys) : ITracePart
{
    private readonly JsonEncodedText _skillsKey = JsonEncodedText.Encode("skills");
    private readonly JsonEncodedText _kindKey = JsonEncodedText.Encode("kind");

    public void Write(Utf8JsonWriter json, Scene? scene)
    {
        json.WriteStartArray(_skillsKey);
        // Without a scene the list is empty, so the key still gets an empty array and not null.
        var live = scene?.LiveComponents<TracedSkill>() ?? [];
        for (int i = 0; i < live.Count; i++)
        {
            var skill = live[i];
            // Skipped before its object is opened, so an entity awaiting destruction leaves no
            // empty entry in the array.
            if (skill.Entity.IsDestroyPending) continue;
            var p = skill.Transform.Position;
            json.WriteStartObject();
            json.WriteString(_kindKey, skill.TraceKind);
            RoundedNumber.Write(json, keys.X, p.X);
            RoundedNumber.Write(json, keys.Y, p.Y);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}
