/*
 * Supplies the expected values to the theories in LevelStartTests, which reach the rows through
 * MemberData. Columns are matched to the test's parameters by position, so adding or moving one
 * means changing the test method with it. The first column counts from 1 and the tests subtract 1
 * for the list index. The last one chooses between the checks for a horse level and those for a
 * level on foot.
 */
namespace Bladewave.Game.Tests.Level;

/// <summary>
/// The shipped levels' waves, clocks, rewards and texts, pinned as literals: the level files are the
/// one source, and an edit that changes one of these fails here until the table is changed with it.
/// </summary>
public static class LevelTables
{
    /// <summary>
    /// Texts are compared character by character, so odd spelling, missing spaces and the blank
    /// after a line break are part of the value. Correct them only together with the level file.
    /// Their length also decides how long the tests let the typing run.
    /// </summary>
    public const string T1 = "Hello Sword Master!\n The Enemies have next level of Sword fighting skills,You are here to fight with them and defeat them with your skills\n GOOD LUCK";
    public const string T2 = "The Enemies will use different weapons to attack you, be ready to slice them with your sword.\n GOOD LUCK";
    public const string T3 = "The Enemies are getting stronger you have to master some combos";
    public const string T4 = "You doing great, we are near to our goal but this is not the last fight, this fight will be the real examination of your skill's. \n GOOD LUCK";
    public const string T5 = "You may felt some difficulties in previous fight, The enemies wear masks to protect their self.\n GOOD LUCK";
    public const string T6 = "Fight with enemies at the petrol pump, make sure to clear the pump as soon as possible.\n GOOD LUCK";
    public const string T7 = "Now you are in western area which is consider the home of Miami Gang, You must have to protect your self till the last fight. \n GOOD LUCK";
    /// <summary>
    /// Shared by levels 8, 9 and 10. Giving one of them its own text needs a new constant and a
    /// change in its row.
    /// </summary>
    public const string T8 = "Good job!\nThat's what i want now you have to fight at different places in the city. If you feel they are strong in this level just upgrade your power.";
    /// <summary>
    /// Shared by levels 11 to 15, whose waves, rewards and horse setting still differ from row to
    /// row.
    /// </summary>
    public const string T11 = "A few years ago prince of the castle is hostage by a Zorandar Highmore. A day of rescuing prince and getting back Narlington Castle from Zorandar Highmore has come. You have to kill the guards to reach Zorandar Highmore.";
    public const string S1 = "Protect the girl from the enemy, and rescue her to the hospital.";
    /// <summary>
    /// Shared by story levels 2, 4, 5 and 6, so rewording just one of their files breaks only that
    /// row.
    /// </summary>
    public const string S2 = "The enemies marching at different locations, kill them to clear the area.";
    public const string S3 = "Kill the enemies and meet your friend, he has secret information about the next mission.";

    // N, waves, time, coins, gems, text, horse level
    public static TheoryData<int, int, int, int, int, string, bool> Normal => new()
    {
        { 1, 2, 300, 100, 10, T1, false },
        { 2, 1, 180, 150, 15, T2, false },
        { 3, 3, 200, 200, 20, T3, false },
        { 4, 1, 150, 250, 25, T4, false },
        { 5, 2, 200, 350, 35, T5, false },
        { 6, 3, 200, 350, 35, T6, false },
        { 7, 2, 200, 450, 45, T7, true },
        { 8, 3, 200, 450, 45, T8, false },
        { 9, 3, 300, 500, 50, T8, false },
        { 10, 3, 300, 500, 50, T8, false },
        { 11, 3, 300, 250, 25, T11, false },
        { 12, 3, 300, 250, 25, T11, false },
        { 13, 2, 300, 350, 35, T11, true },
        { 14, 2, 300, 400, 40, T11, false },
        { 15, 2, 300, 600, 60, T11, false },
    };

    // N, waves, coins, gems, text, horse level (every story clock starts at 180)
    public static TheoryData<int, int, int, int, string, bool> Story => new()
    {
        { 1, 2, 150, 15, S1, false },
        { 2, 3, 150, 15, S2, false },
        { 3, 2, 150, 15, S3, false },
        { 4, 2, 150, 15, S2, true },
        { 5, 2, 200, 20, S2, false },
        { 6, 2, 150, 15, S2, false },
    };
}
