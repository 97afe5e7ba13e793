using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Snake;

/// <summary>
/// One link of the snake's chain: it knows the segment towards the head and the one towards the
/// tail, moves the chain along one cell and grows it at the tail.
/// </summary>
public sealed class MoveAndGrowController : Component
{
    /// <summary>Towards the head; none on the head.</summary>
    public MoveAndGrowController? PreviousBodyPart;

    /// <summary>Towards the tail; none on the tail.</summary>
    public MoveAndGrowController? NextBodyPart;

    /// <summary>Moves this segment to <paramref name="localPosition"/> and every segment behind it into the place of the one before.</summary>
    public void MoveTo(Vector3 localPosition)
    {
        // Walk from the tail forwards so each segment takes the place its predecessor has not left yet.
        var tail = this;
        while (tail.NextBodyPart is not null) tail = tail.NextBodyPart;
        for (var part = tail; part != this; part = part.PreviousBodyPart!)
            part.Transform.LocalPosition = part.PreviousBodyPart!.Transform.LocalPosition;
        Transform.LocalPosition = localPosition;
    }

    /// <summary>Adds a segment made from <paramref name="bodyTemplate"/> behind the tail, on the tail's cell.</summary>
    public void AddBodyPart(Template bodyTemplate, MoveAndGrowController? previousBodyPart)
    {
        var part = this;
        part.PreviousBodyPart = previousBodyPart;
        while (part.NextBodyPart is not null)
        {
            part.NextBodyPart.PreviousBodyPart = part;
            part = part.NextBodyPart;
        }
        part.CreateBodyPart(bodyTemplate, part.Transform.LocalPosition);
    }

    /// <summary>Makes a segment at <paramref name="location"/> under this segment's parent and links it behind this one.</summary>
    public MoveAndGrowController? CreateBodyPart(Template bodyTemplate, Vector3 location)
    {
        var body = Instantiate(bodyTemplate, location, Quaternion.Identity, Transform.Parent);
        var part = body.GetComponent<MoveAndGrowController>();
        if (part is null)
        {
            Log.Error($"The body template '{bodyTemplate.Name}' has no {nameof(MoveAndGrowController)}; the snake cannot grow.");
            Destroy(body);
            return null;
        }
        part.PreviousBodyPart = this;
        part.MoveTo(location);
        NextBodyPart = part;
        return part;
    }

    /// <summary>The starting body: three segments stacked on the cell below this one, which spread out over the first steps.</summary>
    public void CreateDefaultSnake(Template bodyTemplate)
    {
        var position = Transform.LocalPosition;
        var first = CreateBodyPart(bodyTemplate, new Vector3(position.X, position.Y - 1f, 0f));
        if (first is null) return;
        first.AddBodyPart(bodyTemplate, this);
        first.AddBodyPart(bodyTemplate, this);
    }

    /// <summary>Removes every segment behind this one.</summary>
    public void DestroyOther()
    {
        NextBodyPart?.Destroy();
        NextBodyPart = null;
    }

    /// <summary>Removes this segment and every segment behind it.</summary>
    public void Destroy()
    {
        // Iterative: a long snake would otherwise recurse once per segment.
        for (var part = this; part is not null;)
        {
            var next = part.NextBodyPart;
            part.NextBodyPart = null;
            part.PreviousBodyPart = null;
            // Destroying happens at the end of the frame; deactivating takes the collider out of
            // the world now, so a line test of a new game in the same frame cannot meet the old body.
            part.GameObject.SetActive(false);
            Destroy(part.GameObject);
            part = next;
        }
    }
}
