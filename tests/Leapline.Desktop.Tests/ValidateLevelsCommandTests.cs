namespace Leapline.Desktop.Tests;

public class ValidateLevelsCommandTests : HostTest
{
    [Fact]
    public void The_shipped_levels_all_validate()
    {
        var output = new StringWriter();
        int code = ValidateLevelsCommand.Run(Array.Empty<string>(), output);
        Assert.True(code == 0, output.ToString());
        Assert.Contains("level-01.json: OK", output.ToString());
    }

    [Fact]
    public void A_bad_file_among_good_ones_is_named_with_its_problem_and_fails_the_run()
    {
        string folder = Directory.CreateTempSubdirectory("levels-").FullName;
        try
        {
            string good = Path.Combine(folder, "good.json"), bad = Path.Combine(folder, "level-09.json");
            File.WriteAllText(good, "{ \"name\": \"G\", \"start\": { \"position\": [0, 0, 0] }, \"objects\": [ { \"kind\": \"finish\", \"position\": [0, 0, 9] } ] }");
            File.WriteAllText(bad, "{ \"name\": \"B\", \"start\": { \"position\": [0, 0, 0] }, \"objects\": [ { \"kind\": \"finish\", \"position\": [0, 0, 9] }, { \"kind\": \"slide\", \"position\": [0, 1, 4], \"isLongSlide\": \"yes\" } ] }");
            var output = new StringWriter();

            int code = ValidateLevelsCommand.Run(new[] { good, bad }, output);

            Assert.Equal(1, code);
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.StartsWith("good.json: OK", lines[0]);
            Assert.Equal("level-09.json: objects[1] (slide): \"isLongSlide\" must be true or false", lines[1]);
        }
        finally { Directory.Delete(folder, true); }
    }
}
