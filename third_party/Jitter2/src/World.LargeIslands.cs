using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.Parallelization;

namespace Jitter2;

// Patch (PATCHES.md, 2): the deterministic solve of a large island on every thread.
public sealed partial class World
{
	/// <summary>
	/// Islands with at least this many contacts are solved by <see cref="SolveLargeIslands"/> in the
	/// deterministic mode; smaller ones one island a thread, as before. A fixed number, so that which
	/// islands are split never depends on the thread count.
	/// </summary>
	public const int LargeIslandContacts = 256;

	/// <summary>Contacts a task of one colour is given at least: fewer cost more in waiting than they save.</summary>
	private const int ContactsPerTask = 128;

	/// <summary>Colours a body's mask has room for; a contact that finds none free is solved after them, alone.</summary>
	private const int MaximumColours = 64;

	private enum ColourPass
	{
		Prepare,
		Solve,
		Relax
	}

	private readonly List<IslandRange> largeIslands = new List<IslandRange>();

	// The contacts of the large islands (indices into the active contacts), grouped by colour: colour c
	// holds colourStart[c] to colourStart[c + 1]; the last group holds the contacts without a colour.
	private int[] colouredContacts = Array.Empty<int>();

	private int[] contactColours = Array.Empty<int>();

	private readonly int[] colourStart = new int[MaximumColours + 2];

	private ulong[] bodyColours = Array.Empty<ulong>();

	// The island of each active body, by the body's index in the body buffer; read only for the
	// bodies that BuildIslandLookup has just written.
	private int[] islandOfBody = Array.Empty<int>();

	private ColourPass colourPass;

	private Action<Parallel.Batch> solveColour;

	/// <summary>
	/// Moves the islands of <see cref="LargeIslandContacts"/> contacts or more out of the per-island
	/// solve and colours their contacts: in island order and, within an island, in the order of their
	/// arbiter keys, each contact takes the first colour that neither of its dynamic bodies has yet.
	/// Contacts of one colour then share no dynamic body and can be solved at the same time, and the
	/// colours, and so the results, depend only on which contacts exist.
	/// </summary>
	private void SplitLargeIslands()
	{
		largeIslands.Clear();
		int kept = 0;
		int total = 0;
		for (int i = 0; i < islandRanges.Count; i++)
		{
			IslandRange range = islandRanges[i];
			int contacts = range.ContactEnd - range.ContactStart;
			if (contacts >= LargeIslandContacts)
			{
				largeIslands.Add(range);
				total += contacts;
			}
			else
			{
				islandRanges[kept++] = range;
			}
		}
		islandRanges.RemoveRange(kept, islandRanges.Count - kept);
		if (total == 0)
		{
			return;
		}
		if (colouredContacts.Length < total)
		{
			colouredContacts = new int[Math.Max(total, colouredContacts.Length * 2)];
			contactColours = new int[colouredContacts.Length];
		}
		Span<ContactData> active = memContacts.Active;
		Span<ContactEntry> sorted = CollectionsMarshal.AsSpan(sortedContacts);
		Span<int> counts = stackalloc int[MaximumColours + 1];
		counts.Clear();
		int k = 0;
		foreach (IslandRange range in largeIslands)
		{
			for (int j = range.ContactStart; j < range.ContactEnd; j++)
			{
				ref ContactData contact = ref active[sorted[j].Index];
				ref RigidBodyData body1 = ref contact.Body1.Data;
				ref RigidBodyData body2 = ref contact.Body2.Data;
				bool dynamic1 = body1.MotionType == MotionType.Dynamic;
				bool dynamic2 = body2.MotionType == MotionType.Dynamic;
				ulong used = 0;
				if (dynamic1)
				{
					used |= ColoursOf(body1._index);
				}
				if (dynamic2)
				{
					used |= ColoursOf(body2._index);
				}
				int colour = BitOperations.TrailingZeroCount(~used);
				if (colour < MaximumColours)
				{
					ulong bit = 1UL << colour;
					if (dynamic1)
					{
						ColoursOf(body1._index) |= bit;
					}
					if (dynamic2)
					{
						ColoursOf(body2._index) |= bit;
					}
				}
				contactColours[k++] = colour;
				counts[colour]++;
			}
		}
		colourStart[0] = 0;
		for (int c = 0; c <= MaximumColours; c++)
		{
			colourStart[c + 1] = colourStart[c] + counts[c];
			counts[c] = colourStart[c];
		}
		k = 0;
		foreach (IslandRange range in largeIslands)
		{
			for (int j = range.ContactStart; j < range.ContactEnd; j++)
			{
				int index = sorted[j].Index;
				colouredContacts[counts[contactColours[k++]]++] = index;
				ref ContactData contact = ref active[index];
				ColoursOf(contact.Body1.Data._index) = 0;
				ColoursOf(contact.Body2.Data._index) = 0;
			}
		}
	}

	private const int RadixBits = 11;

	private ContactEntry[] sortScratch = Array.Empty<ContactEntry>();

	/// <summary>
	/// Puts the contacts in solve order, by island and then by arbiter key: a total order, so any
	/// correct sort gives the same list. Radix passes (by the second key, the first key, then the
	/// island, each pass stable) take a small part of the time a comparison sort of thousands of
	/// contacts takes, on the one thread that the solve waits for.
	/// </summary>
	private void SortContactsForSolve()
	{
		Span<ContactEntry> contacts = CollectionsMarshal.AsSpan(sortedContacts);
		if (sortScratch.Length < contacts.Length)
		{
			sortScratch = new ContactEntry[Math.Max(contacts.Length, sortScratch.Length * 2)];
		}
		Span<ContactEntry> scratch = sortScratch.AsSpan(0, contacts.Length);
		bool inScratch = false;
		for (int field = 0; field < 3; field++)
		{
			Span<ContactEntry> from = inScratch ? scratch : contacts;
			ulong min = ulong.MaxValue;
			ulong max = 0;
			for (int i = 0; i < from.Length; i++)
			{
				ulong key = SortField(in from[i], field);
				min = Math.Min(min, key);
				max = Math.Max(max, key);
			}
			for (int shift = 0; shift < 64 && from.Length > 1 && (max - min) >> shift != 0; shift += RadixBits)
			{
				from = inScratch ? scratch : contacts;
				Span<ContactEntry> to = inScratch ? contacts : scratch;
				RadixPass(from, to, field, min, shift);
				inScratch = !inScratch;
			}
		}
		if (inScratch)
		{
			scratch.CopyTo(contacts);
		}
	}

	private static ulong SortField(in ContactEntry entry, int field)
	{
		return field switch
		{
			0 => entry.Key.Key2,
			1 => entry.Key.Key1,
			_ => (ulong)(uint)entry.IslandIndex
		};
	}

	// One stable counting pass by the digit of (field - min) at the shift.
	private static void RadixPass(Span<ContactEntry> from, Span<ContactEntry> to, int field, ulong min, int shift)
	{
		Span<int> buckets = stackalloc int[1 << RadixBits];
		buckets.Clear();
		const ulong mask = (1UL << RadixBits) - 1;
		for (int i = 0; i < from.Length; i++)
		{
			buckets[(int)(((SortField(in from[i], field) - min) >> shift) & mask)]++;
		}
		int offset = 0;
		for (int b = 0; b < buckets.Length; b++)
		{
			int count = buckets[b];
			buckets[b] = offset;
			offset += count;
		}
		for (int i = 0; i < from.Length; i++)
		{
			to[buckets[(int)(((SortField(in from[i], field) - min) >> shift) & mask)]++] = from[i];
		}
	}

	/// <summary>Part of <see cref="Trim"/>: lets go of the solve order's scratch arrays.</summary>
	private void TrimLargeIslands()
	{
		islandOfBody = Array.Empty<int>();
		bodyColours = Array.Empty<ulong>();
		colouredContacts = Array.Empty<int>();
		contactColours = Array.Empty<int>();
		sortScratch = Array.Empty<ContactEntry>();
		largeIslands.TrimExcess();
	}

	private ref int IslandSlot(int bodyIndex)
	{
		if (bodyIndex >= islandOfBody.Length)
		{
			Array.Resize(ref islandOfBody, Math.Max(bodyIndex + 1, islandOfBody.Length * 2));
		}
		return ref islandOfBody[bodyIndex];
	}

	// The colours a body's contacts have taken so far, by the body's index in the body buffer.
	private ref ulong ColoursOf(int bodyIndex)
	{
		if (bodyIndex >= bodyColours.Length)
		{
			Array.Resize(ref bodyColours, Math.Max(bodyIndex + 1, bodyColours.Length * 2));
		}
		return ref bodyColours[bodyIndex];
	}

	/// <summary>
	/// The solve of the large islands: their contacts are prepared and then iterated colour by
	/// colour, each colour spread over the threads, the contacts without a colour after them on
	/// one thread; the islands' constraints follow each pass on one thread, in island order.
	/// </summary>
	private void SolveLargeIslands(bool multiThread)
	{
		if (largeIslands.Count == 0)
		{
			return;
		}
		ForEachColour(ColourPass.Prepare, multiThread);
		foreach (IslandRange range in largeIslands)
		{
			PrepareConstraintsOf(range);
		}
		for (int m = 0; m < islandSolverIterations; m++)
		{
			ForEachColour(ColourPass.Solve, multiThread);
			foreach (IslandRange range in largeIslands)
			{
				IterateConstraintsOf(range);
			}
		}
	}

	private void RelaxLargeIslands(bool multiThread)
	{
		for (int j = 0; j < islandRelaxationIterations && largeIslands.Count != 0; j++)
		{
			ForEachColour(ColourPass.Relax, multiThread);
		}
	}

	private void ForEachColour(ColourPass pass, bool multiThread)
	{
		colourPass = pass;
		int threads = multiThread ? Jitter2.Parallelization.ThreadPool.Instance.ThreadCount : 1;
		for (int c = 0; c < MaximumColours; c++)
		{
			int start = colourStart[c];
			int end = colourStart[c + 1];
			int tasks = Math.Min(threads, (end - start) / ContactsPerTask);
			if (tasks > 1)
			{
				Parallel.ForBatch(start, end, tasks, solveColour);
			}
			else if (end > start)
			{
				SolveColourBatch(new Parallel.Batch(start, end));
			}
		}
		SolveColourBatch(new Parallel.Batch(colourStart[MaximumColours], colourStart[MaximumColours + 1]));
	}

	private void SolveColourBatch(Parallel.Batch batch)
	{
		Span<ContactData> active = memContacts.Active;
		ColourPass pass = colourPass;
		for (int i = batch.Start; i < batch.End; i++)
		{
			ref ContactData contact = ref active[colouredContacts[i]];
			switch (pass)
			{
			case ColourPass.Prepare:
				contact.PrepareForIteration(in timeStep);
				break;
			case ColourPass.Solve:
				contact.Iterate(applyBias: true);
				break;
			default:
				contact.Iterate(applyBias: false);
				break;
			}
		}
	}

	private void PrepareConstraintsOf(IslandRange range)
	{
		Span<ConstraintEntry> constraints = CollectionsMarshal.AsSpan(sortedConstraints).Slice(range.ConstraintStart, range.ConstraintEnd - range.ConstraintStart);
		Span<SmallConstraintEntry> small = CollectionsMarshal.AsSpan(sortedSmallConstraints).Slice(range.SmallStart, range.SmallEnd - range.SmallStart);
		for (int k = 0; k < constraints.Length; k++)
		{
			ref ConstraintData data = ref constraints[k].Handle.Data;
			if (data.IsEnabled)
			{
				data.PrepareForIteration(ref data, in timeStep);
			}
		}
		for (int l = 0; l < small.Length; l++)
		{
			ref SmallConstraintData data = ref small[l].Handle.Data;
			if (data.IsEnabled)
			{
				data.PrepareForIteration(ref data, in timeStep);
			}
		}
	}

	private void IterateConstraintsOf(IslandRange range)
	{
		Span<ConstraintEntry> constraints = CollectionsMarshal.AsSpan(sortedConstraints).Slice(range.ConstraintStart, range.ConstraintEnd - range.ConstraintStart);
		Span<SmallConstraintEntry> small = CollectionsMarshal.AsSpan(sortedSmallConstraints).Slice(range.SmallStart, range.SmallEnd - range.SmallStart);
		for (int k = 0; k < constraints.Length; k++)
		{
			ref ConstraintData data = ref constraints[k].Handle.Data;
			if (data.IsEnabled)
			{
				data.Iterate(ref data, in timeStep);
			}
		}
		for (int l = 0; l < small.Length; l++)
		{
			ref SmallConstraintData data = ref small[l].Handle.Data;
			if (data.IsEnabled)
			{
				data.Iterate(ref data, in timeStep);
			}
		}
	}
}
