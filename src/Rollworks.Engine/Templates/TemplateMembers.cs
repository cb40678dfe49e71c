/*
 * Works out by reflection which public instance members of a type a template may set, and looks
 * them up by name. Discover builds the slots of a type, Of keeps them per type under a lock, and
 * Find searches them. TemplateValueKinds decides whether a member's type is usable, and asks back
 * here for the members of a struct.
 */
using System.Reflection;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Templates;

/// <summary>The members of a type that templates set and clones copy, in declaration order.</summary>
internal static class TemplateMembers
{
    private static readonly Dictionary<Type, MemberSlot[]> Cache = [];

    public static IReadOnlyList<MemberSlot> Of(Type type)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var slots))
            {
                slots = Discover(type);
                Cache[type] = slots;
            }

            return slots;
        }
    }

    /// <summary>The member named exactly so, else the only one named so ignoring case.</summary>
    public static MemberSlot? Find(Type type, string name)
    {
        // An exact match returns at once, while matches that differ in case are counted. With
        // members Size and size, the key SIZE counts two and gives null rather than a guess.
        MemberSlot? loose = null;
        int looseCount = 0;
        foreach (var slot in Of(type))
        {
            if (slot.Name == name)
            {
                return slot;
            }

            if (string.Equals(slot.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                loose = slot;
                looseCount++;
            }
        }

        return looseCount == 1 ? loose : null;
    }

    private static MemberSlot[] Discover(Type type)
    {
        var members = new List<(int Depth, int Token, MemberSlot Slot)>();
        // Depth is 0 for the type itself and grows towards the base, so descending order puts a
        // base's slots first: for C : B : Component, B has depth 1 and precedes C.
        int depth = 0;
        // Base class members first, then each subclass's, each in declaration order.
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object) && t != typeof(ValueType); t = t.BaseType, depth++)
        {
            foreach (var member in t.GetMembers(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (member.GetCustomAttribute<NotInTemplateAttribute>() is null && MemberSlot.From(member) is { } slot
                    && TemplateValueKinds.IsSupported(slot.Type))
                {
                    members.Add((depth, member.MetadataToken, slot));
                }
            }
        }

        return [.. members.OrderByDescending(m => m.Depth).ThenBy(m => m.Token).Select(m => m.Slot)];
    }
}
