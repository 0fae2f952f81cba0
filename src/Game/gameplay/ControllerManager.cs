/*
 * Registers controllers under growing ids and passes touch records to their interactions. The
 * dictionary owns the lookup by id and the sorted list holds the dispatch order, so an id must be
 * added to and removed from both. handleInteraction walks the sorted list, while the calls that
 * touch all controllers at once walk the dictionary.
 */
namespace CarMerge.Game.Gameplay;

/// <summary>The touch controllers in dispatch order: higher priority first, of equal ones the newest first.</summary>
public sealed class ControllerManager
{
    public Dictionary<int, Controller> list = new();
    public int count;
    public List<SortedControllerProxy> sortedIdList = new();

    public void addController(Controller controller, int priority)
    {
        // Removal does not lower the counter, so the id of a removed controller is not given out
        // again.
        count++;
        controller.Id = count;
        list[count] = controller;
        // Finds the first entry that is not of higher priority and inserts before it. With
        // priorities 5, 3, 1, a new 3 goes to index 1, ahead of the older 3; a new 0 finds no
        // place and is appended.
        int at = sortedIdList.FindIndex(p => p.Priority <= priority);
        var entry = new SortedControllerProxy(count, priority);
        if (at < 0)
        {
            sortedIdList.Add(entry);
        }
        else
        {
            sortedIdList.Insert(at, entry);
        }
    }

    public void removeControllerById(int id)
    {
        list.Remove(id);
        removeFromSortedList(id);
    }

    public void removeFromSortedList(int id)
    {
        int at = sortedIdList.FindIndex(p => p.Id == id);
        if (at >= 0)
        {
            sortedIdList.RemoveAt(at);
        }
    }

    public void removeControllersByTag(string tag)
    {
        // The ids are copied first because the loop removes entries from the dictionary being
        // searched.
        foreach (var id in list.Where(p => p.Value.Tag == tag).Select(p => p.Key).ToList())
        {
            removeControllerById(id);
        }
    }

    public Controller? getControllerById(int id) => list.GetValueOrDefault(id);

    public Controller? getControllerByTag(string tag) => list.Values.FirstOrDefault(c => c.Tag == tag);

    public void setControllerTouchEnabled(bool enable)
    {
        foreach (var controller in list.Values)
        {
            controller.TouchEnabled = enable;
        }
    }

    /// <summary>Hands one record to every controller's interaction; true when one of them follows a touch after it.</summary>
    public bool handleInteraction(GameTouch touch)
    {
        bool following = false;
        // Walks a copy, so a handler may add or remove controllers during dispatch. One added now
        // waits for the next record, and one removed now fails the lookup below and is skipped.
        foreach (var entry in sortedIdList.ToList())
        {
            if (!list.TryGetValue(entry.Id, out var controller))
            {
                continue;
            }

            var interaction = controller.Interaction;
            if (interaction == null || interaction.TouchType == TouchTypeEnum.Multiple)
            {
                continue;
            }

            switch (touch.Phase)
            {
                case "began":
                    interaction.handleTouchBegan(touch);
                    break;
                case "moved":
                    interaction.handleTouchMoved(touch);
                    break;
                case "ended":
                    interaction.handleTouchEnded(touch);
                    break;
            }

            // Read after the handler, so it reflects what this record changed. The loop does not
            // stop at the first follower; the remaining controllers still get the record.
            following |= interaction.CurrentTouch != null;
        }

        return following;
    }

    /// <summary>Whether an interaction follows this finger, that is, its touch began where it was dispatched.</summary>
    public bool isFollowing(int fingerId) =>
        list.Values.Any(c => c.Interaction?.CurrentTouch is { } t && t.FingerId == fingerId);

    public void forceTouchEnd()
    {
        foreach (var controller in list.Values)
        {
            controller.Interaction?.forceTouchEnd();
        }
    }
}
