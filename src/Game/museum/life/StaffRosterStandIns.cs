using Relicora.Engine;

/// <summary>
/// What income and statistics read from the staff roster, for as long as the museum has no
/// roster: nobody is hired, so there are no wages, no janitor strength and nobody to let go.
/// The roster's own members of the same names take precedence once it exists.
/// </summary>
public static class StaffRosterStandIns
{
    extension(NpcManager characters)
    {
        /// <summary>Wages of all hired staff, money per minute, after the wage discount.</summary>
        public float TotalWagePerMinute => 0f;

        /// <summary>Janitors' strength shared over the most garbage the museum can hold (never divided by 0).</summary>
        public float JanitorGradePerGarbage => characters.totalJanitorGrade / Math.Max(1, characters.visitorsInMuseumMaxCount / 10);

        /// <summary>Lets one staff member go when wages cannot be paid; with nobody hired there is no one to let go.</summary>
        public void FireRandomStaff() => Log.Info("No staff to fire.");
    }
}
