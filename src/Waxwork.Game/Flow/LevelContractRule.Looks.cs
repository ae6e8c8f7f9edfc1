/*
 * Checks the colours and light that the scene's chapters and a level give, as one part of the
 * level contract. Looks walks the chapters of every ChapterLooks component, while LevelLook tests
 * one level's wax colour and then its chapter number against the scene's list. Both pass colours
 * through InRange and report to the shared validation context, so one bad value does not hide the
 * next.
 */
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Look;

namespace Waxwork.Game.Flow;

public sealed partial class LevelContractRule
{
    private sealed partial class ContractCheck
    {
        /// <summary>The scene's chapter looks: colours in range, a light that shines.</summary>
        public void Looks()
        {
            foreach (ChapterLooks looks in All<ChapterLooks>())
            {
                for (int i = 0; i < looks.chapters.Length; i++)
                {
                    ChapterLook? look = looks.chapters[i];
                    // Builds the path the problem names: the third chapter's sun colour reads
                    // chapters[2].sunColor.
                    string field = $"{nameof(ChapterLooks.chapters)}[{i}]";
                    if (look is null)
                    {
                        context.Report(looks.GameObject, "a chapter is empty", looks, field);
                        continue;
                    }
                    InRange(look.mouldColor, looks, $"{field}.{nameof(ChapterLook.mouldColor)}");
                    InRange(look.sunColor, looks, $"{field}.{nameof(ChapterLook.sunColor)}");
                    InRange(look.ambient, looks, $"{field}.{nameof(ChapterLook.ambient)}");
                    InRange(look.shadowColor, looks, $"{field}.{nameof(ChapterLook.shadowColor)}");
                    // Written as a negated test so that NaN, for which the comparison is false, is
                    // reported along with negative numbers.
                    if (!(look.sunIntensity >= 0f))
                        context.Report(looks.GameObject, $"the sun's intensity must be 0 or more, found {look.sunIntensity}", looks, $"{field}.{nameof(ChapterLook.sunIntensity)}");
                }
                if (looks.sun is null)
                    context.Report(looks.GameObject, "the sun the chapters light is not set", looks, nameof(ChapterLooks.sun));
            }
        }

        /// <summary>A level's chapter is one the scene has a look for, and its wax colour is a colour.</summary>
        private void LevelLook(GameObject level)
        {
            if (level.GetComponent<LevelInfo>() is not { } info)
                return;
            InRange(info.waxColor, info, nameof(LevelInfo.waxColor));
            List<ChapterLooks> looks = All<ChapterLooks>();
            if (looks.Count == 0)
                return;
            // The first ChapterLooks found sets the range. With four chapters, 1 to 4 pass while 0
            // and 5 are reported; with an empty list every number is reported.
            int chapters = looks[0].chapters.Length;
            if (info.chapter < 1 || info.chapter > chapters)
                context.Report(level, $"chapter {info.chapter} is not one of the game scene's chapters (1 to {chapters}, ChapterLooks.chapters)", info, nameof(LevelInfo.chapter));
        }

        private void InRange(Color color, Component owner, string field)
        {
            if (!InUnit(color.R) || !InUnit(color.G) || !InUnit(color.B) || !InUnit(color.A))
                context.Report(owner.GameObject, $"colour channels run from 0 to 1, found ({color.R}, {color.G}, {color.B}, {color.A})", owner, field);
        }

        /// <summary>
        /// Both ends count as in range; NaN fails the comparisons and so is out of range.
        /// </summary>
        private static bool InUnit(float value) => value is >= 0f and <= 1f;
    }
}
